using System.Drawing;
using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// Lays out every canvas, routes the pointer and keyboard to UI elements, and produces the draw list.
/// Early in each frame: layout, then pointer press/release/drag/wheel from the frame's input to the
/// topmost element that catches the pointer (canvases by sort order, then hierarchy order; inactive
/// objects, pointer-transparent groups and graphics that are not raycast targets are passed over), then
/// keyboard focus (Tab moves it, Enter or Space uses the focused control; a pointer press clears it).
/// An event goes to the nearest handler from the element up through its parents.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    /// <summary>
    /// One laid-out element. Nodes stand in depth-first order, so an element's descendants are the
    /// run right after it, up to but not including End. With a root holding A (child A1) and B, the
    /// nodes are root, A, A1, B and their End values 4, 3, 3, 4.
    /// </summary>
    internal struct Node
    {
        public UiRect Rect;
        public int End;
        public float Alpha;
        public bool Blocks;
        public bool Catches;
        public bool ClipsChildren;
        /// <summary>
        /// The clip inherited from ancestors, in window pixels; an element's own ClipsChildren does
        /// not cut its own node.
        /// </summary>
        public RectangleF Clip;
        public bool HasClip;
    }

    private readonly List<Canvas> _canvases = new();
    private readonly List<Node> _nodes = new();
    private readonly List<Component> _scratch = new();
    private readonly List<UiRect> _chainOld = new(), _chainNew = new();
    private readonly List<(int End, RectangleF Restore, bool HadClip)> _clipStack = new();
    private readonly PointerEventData _event = new();
    private readonly UiDrawList _drawList = new();
    private int _registrations;
    private int _layoutStamp;

    private UiRect? _hover;
    private bool _pressActive, _dragging, _eligibleForClick;
    private Vector2 _pressPosition, _lastPointer;
    private IPointerUpHandler? _upHandler;
    private IPointerClickHandler? _clickHandler;
    private IDragHandler? _dragHandler;
    private Selectable? _focused;
    private bool _keyboardMode;
    private RectangleF? _lastFocusRect;
    private SceneObject? _pressOwner;

    public override int Order => -100;

    /// <summary>Measures text for wrapping and alignment; the desktop host sets its font's measurer.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new FixedTextMeasurer();

    /// <summary>Pixels the pointer must travel while held before a drag starts (scroll views).</summary>
    public float DragThreshold { get; set; } = 8;

    /// <summary>True when the pointer was over an element that catches it at the last update.</summary>
    public bool IsPointerOverUi => _hover != null;

    /// <summary>The element under the pointer at the last update.</summary>
    public UiRect? PointerTarget => _hover;

    public Selectable? Focused => _focused.Exists() ? _focused : null;

    /// <summary>The draw list of the last <see cref="BuildDrawList"/>.</summary>
    public UiDrawList DrawList => _drawList;

    internal int LayoutStamp => _layoutStamp;

    internal void Register(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.RegistrationIndex = _registrations++;
        _canvases.Add(c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    public IReadOnlyList<Canvas> Canvases => _canvases;

    protected internal override void EarlyUpdate()
    {
        // Layout comes first because hit testing and focus checks read its nodes and stamp. The
        // pointer precedes the keyboard, so a press clears focus before Tab, Enter or the arrow
        // keys are looked at.
        UpdateLayout();
        ProcessPointer();
        ProcessKeyboard();
    }

    protected internal override void ScenesUnloaded()
    {
        _canvases.RemoveAll(c => !c.Exists());
        _nodes.Clear();
        _hover = null;
        ResetPress();
        _focused = null;
        _lastFocusRect = null;
    }

    // ----- Layout -------------------------------------------------------------------------------

    /// <summary>Lays out every active canvas now (it also happens at the start of every frame).</summary>
    public void UpdateLayout()
    {
        // The new stamp outdates every rectangle at once: one that this pass does not reach keeps
        // its older LayoutFrame, and IsCurrent turns false for it.
        _layoutStamp++;
        _nodes.Clear();
        // List.Sort is not stable, so equal sort orders are settled by registration index;
        // otherwise overlapping canvases could swap places between layouts.
        _canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.RegistrationIndex.CompareTo(b.RegistrationIndex));
        var device = Runtime.Device;
        float sw = Math.Max(1, device.ScreenWidth), sh = Math.Max(1, device.ScreenHeight);
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            // A nested canvas is laid out as an ordinary element of the outer one; visiting it
            // here too would give it a second set of nodes.
            if (!canvas.Exists() || !canvas.IsActiveAndEnabled || IsNested(canvas)) continue;
            var scale = canvas.ScaleFor(sw, sh);
            canvas.CurrentScale = scale;
            var root = canvas.Owner.GetComponent<UiRect>();
            if (root == null) continue;
            // The canvas area in reference pixels: a 1920 by 1080 window at scale 1.5 gives 1280
            // by 720.
            var full = new RectangleF(0, 0, sw / scale, sh / scale);
            VisitRoot(root, full, scale);
        }
    }

    private static bool IsNested(Canvas c)
    {
        // Only an enabled ancestor canvas counts, so below a disabled one the inner canvas is a
        // root of its own.
        for (var p = c.Owner.Parent; p != null; p = p.Parent)
            if (p.GetComponent<Canvas>() is { } outer && outer.Enabled) return true;
        return false;
    }

    private void VisitRoot(UiRect root, RectangleF full, float scale)
    {
        // The root's rectangle comes from the window alone; its anchors, position, scale and
        // rotation are not consulted.
        root.LocalRectValue = full;
        root.FrameOrigin = Vector2.Zero;
        root.FrameScale = Vector2.One;
        root.CanvasScale = scale;
        root.LayoutFrame = _layoutStamp;
        root.GroupInteractable = true;
        root.RotationValue = 0;
        VisitElement(root, root.Owner, full, scale, 1, true, true, default, false, isRoot: true);
    }

    private void Visit(SceneObject o, RectangleF parentLocal, Vector2 origin, Vector2 frameScale, float canvasScale,
        float alpha, bool interactable, bool blocks, RectangleF clip, bool hasClip, float rotation)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var rect = o.GetComponent<UiRect>();
        if (rect == null)
        {
            // A plain object in a UI tree lays its children out as if it filled its parent.
            var kids = o.Transform.Children;
            // Everything is passed on unchanged, so this object's own position, scale and
            // rotation, and any CanvasGroup on it, have no effect, and it gets no node.
            for (var i = 0; i < kids.Count; i++)
                Visit(kids[i].Owner, parentLocal, origin, frameScale, canvasScale, alpha, interactable, blocks, clip, hasClip, rotation);
            return;
        }

        foreach (var c in o.ComponentList)
        {
            if (c is not IUiSizeController sc || c is not Behaviour { Enabled: true, IsDestroyed: false }) continue;
            // Runs before ComputeLocal so that a size set here counts in this same pass. If it
            // throws, layout goes on with whatever size the element has.
            try { sc.SetOwnSize(rect, parentLocal, this); }
            catch (Exception e) { ReportOnce(e, c); }
        }

        var local = rect.ComputeLocal(parentLocal);
        var s3 = o.Transform.LocalScale;
        var s = new Vector2(s3.X, s3.Y);
        var pivotPoint = new Vector2(local.X + local.Width * rect.Pivot.X, local.Y + local.Height * rect.Pivot.Y);
        rect.LocalRectValue = local;
        // Scaling must leave the pivot where it is, so the origin shifts by pivot * (1 - s). With
        // origin 0, parent scale 1, pivot at 100 and s = 2 the origin becomes -100: local 100 maps
        // to -100 + 2 * 100 = 100, and local 150 to 200.
        rect.FrameOrigin = origin + frameScale * pivotPoint * (Vector2.One - s);
        rect.FrameScale = frameScale * s;
        rect.CanvasScale = canvasScale;
        rect.LayoutFrame = _layoutStamp;
        var q = o.Transform.LocalRotation;
        rect.RotationValue = q.IsIdentity ? rotation : rotation + o.Transform.LocalEulerAngles.Z;
        VisitElement(rect, o, local, canvasScale, alpha, interactable, blocks, clip, hasClip, isRoot: false);
    }

    private void VisitElement(UiRect rect, SceneObject o, RectangleF local, float canvasScale, float alpha, bool interactable,
        bool blocks, RectangleF clip, bool hasClip, bool isRoot)
    {
        // Group values are parameters passed by value, so what is changed below reaches this
        // element and its descendants but not its siblings.
        var catches = false;
        var clips = false;
        foreach (var c in o.ComponentList)
        {
            if (c.IsDestroyed || c is Behaviour { Enabled: false }) continue;
            switch (c)
            {
                case CanvasGroup g:
                    // Groups combine: alpha 0.5 inside alpha 0.5 gives 0.25, and an inner group
                    // cannot restore interaction that an outer one denies.
                    alpha *= g.Alpha;
                    interactable &= g.Interactable;
                    blocks &= g.BlocksPointer;
                    break;
                case Graphic gr when gr.RaycastTarget:
                    catches = true;
                    break;
                case Selectable sel:
                    catches = true;
                    BindTint(sel);
                    break;
            }
            if (c is IUiClipper { ClipsChildren: true }) clips = true;
        }
        rect.GroupInteractable = interactable;

        var index = _nodes.Count;
        // Added before the children, which puts the parent beneath them in drawing order. End is
        // not known yet and is filled in once they have been visited.
        _nodes.Add(new Node { Rect = rect, Alpha = alpha, Blocks = blocks, Catches = catches, Clip = clip, HasClip = hasClip, ClipsChildren = clips });

        // Components may add or remove components while placing children; work on a copy.
        _scratch.Clear();
        foreach (var c in o.ComponentList)
            if (c is IUiLayoutController && c is Behaviour { Enabled: true, IsDestroyed: false }) _scratch.Add(c);
        for (var i = 0; i < _scratch.Count; i++)
        {
            var controller = (IUiLayoutController)_scratch[i];
            // The element's own rectangle is already computed and its children are not yet
            // visited, so anchors or sizes set on them take effect in this pass.
            try { controller.LayOutChildren(rect, this); }
            catch (Exception e) { ReportOnce(e, (Component)controller); }
        }
        // The recursion below uses this same list, so it must be finished with before the children
        // are visited.
        _scratch.Clear();

        if (clips)
        {
            var screen = rect.ScreenRect;
            // Disjoint rectangles intersect to an empty one, which contains no point; hasClip is
            // what tells that apart from no clip at all.
            clip = hasClip ? RectangleF.Intersect(clip, screen) : screen;
            hasClip = true;
        }

        var origin = rect.FrameOrigin;
        var frameScale = rect.FrameScale;
        if (isRoot)
        {
            origin = Vector2.Zero;
            frameScale = Vector2.One;
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i].Owner, local, origin, frameScale, canvasScale, alpha, interactable, blocks, clip, hasClip, rect.RotationValue);

        // All descendants have been added by now. Node is a struct, so the changed copy has to be
        // written back.
        var n = _nodes[index];
        n.End = _nodes.Count;
        _nodes[index] = n;
    }

    private readonly HashSet<Component> _reported = new(ReferenceEqualityComparer.Instance);

    /// <summary>Layout and drawing run every frame: a faulty component is logged once, not sixty times a second.</summary>
    private void ReportOnce(Exception e, Component source)
    {
        // There is one entry per component, whatever the exception, so a different error from the
        // same component is not logged either. Clearing past 1000 entries bounds the memory held,
        // at the price of logging some components again.
        if (_reported.Count > 1000) _reported.Clear();
        if (_reported.Add(source)) Runtime.Log.Exception(e, source);
    }

    /// <summary>
    /// LayoutFrame starts at -1 and the stamp at 0, so nothing counts as laid out before the first
    /// pass.
    /// </summary>
    internal bool IsCurrent(UiRect r) => r.LayoutFrame == _layoutStamp;

    /// <summary>The active elements of the last layout in drawing order (bottom first).</summary>
    public IEnumerable<UiRect> Elements
    {
        get
        {
            for (var i = 0; i < _nodes.Count; i++) yield return _nodes[i].Rect;
        }
    }

    // ----- Hit testing --------------------------------------------------------------------------

    /// <summary>The topmost element that catches the pointer at a window pixel, as of the last layout.</summary>
    public UiRect? HitTest(Vector2 screenPoint)
    {
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var n = _nodes[i];
            if (!n.Catches || !n.Blocks) continue;
            if (n.HasClip && !Contains(n.Clip, screenPoint)) continue;
            if (!n.Rect.Exists() || !n.Rect.ContainsScreenPoint(screenPoint)) continue;
            return n.Rect;
        }
        return null;
    }

    private static bool Contains(RectangleF r, Vector2 p) => p.X >= r.X && p.Y >= r.Y && p.X < r.Right && p.Y < r.Bottom;

    /// <summary>The nearest handler of a kind from an element up through its parents (within its canvas).</summary>
    public static T? FindHandler<T>(UiRect? start) where T : class
    {
        if (start == null) return null;
        for (var o = start.Owner; o != null; o = o.Parent)
        {
            foreach (var c in o.ComponentList)
                if (c is T t && !c.IsDestroyed && (c is not Behaviour b || b.Enabled)) return t;
            // Tested after the object's components, so handlers on the outermost canvas itself are
            // still found; a nested canvas does not stop the climb.
            if (o.GetComponent<Canvas>() is { Enabled: true } canvas && !IsNested(canvas)) break;
        }
        return null;
    }

    /// <summary>
    /// The window pixel at the centre of the visible part of an element, and whether the pointer there
    /// reaches that element (nothing on top catches it first).
    /// </summary>
    public bool TryGetClickPoint(SceneObject uiObject, out Vector2 point)
    {
        point = default;
        var rect = uiObject.GetComponent<UiRect>();
        if (rect == null) return false;
        var index = -1;
        for (var i = 0; i < _nodes.Count; i++)
            if (ReferenceEquals(_nodes[i].Rect, rect)) { index = i; break; }
        if (index < 0) return false;
        var screen = rect.ScreenRect;
        if (_nodes[index].HasClip) screen = RectangleF.Intersect(screen, _nodes[index].Clip);
        point = new Vector2(screen.X + screen.Width / 2, screen.Y + screen.Height / 2);
        if (screen.Width <= 0 || screen.Height <= 0) return false;
        var hit = HitTest(point);
        // A hit on a descendant counts, such as a label on a button, because events climb to the
        // parents.
        return hit != null && (ReferenceEquals(hit.Owner, uiObject) || hit.Owner.Transform.IsChildOf(uiObject.Transform));
    }

    /// <summary>The topmost active, interactable button whose object has this name.</summary>
    public Button? FindButton(string objectName)
    {
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var o = _nodes[i].Rect.Owner;
            if (o.Name == objectName && o.GetComponent<Button>() is { } b && b.IsInteractable() && o.ActiveInHierarchy) return b;
        }
        return null;
    }

    /// <summary>The names of the active, interactable buttons, topmost first (for messages that say what was there).</summary>
    public List<string> ActiveButtonNames()
    {
        var names = new List<string>();
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var o = _nodes[i].Rect.Owner;
            if (o.GetComponent<Button>() is { } b && b.IsInteractable() && o.ActiveInHierarchy && !names.Contains(o.Name)) names.Add(o.Name);
        }
        return names;
    }

    /// <summary>The topmost active element component of a type whose object has this name.</summary>
    public T? Find<T>(string objectName) where T : class
    {
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var o = _nodes[i].Rect.Owner;
            if (o.Name == objectName && o.GetComponent<T>() is { } t && o.ActiveInHierarchy) return t;
        }
        return null;
    }

    // ----- Pointer ------------------------------------------------------------------------------

    private void ProcessPointer()
    {
        var input = Runtime.Input;
        var pos = input.PointerPosition;
        var hit = HitTest(pos);
        var e = _event;
        e.Position = pos;
        e.Delta = pos - _lastPointer;
        e.Target = hit;
        e.Button = PointerButton.Left;
        e.ScrollDelta = 0;
        _lastPointer = pos;

        if (!ReferenceEquals(hit, _hover) || (_hover != null && !_hover.Exists()))
        {
            SendHoverChange(_hover, hit, e);
            _hover = hit;
        }

        var pressed = input.GetPointerDown(PointerButton.Left);
        var held = input.GetPointer(PointerButton.Left);
        // Released and pressed again within one frame: the release ends the earlier press first.
        if (pressed && held && _pressActive && input.GetPointerUp(PointerButton.Left)) PointerReleased(hit, e);
        // With press and release in one frame, pressed is set but held is not: this starts the
        // press and the !held check below ends it, which can still make a click.
        if (pressed) PointerPressed(hit, e);

        if (_pressActive && held)
        {
            if (_dragHandler != null && !Alive(_dragHandler)) _dragHandler = null;
            // Distance is measured from the press position, not per frame: with a threshold of 8,
            // moves of 5 and then 3 pixels the same way start the drag on the second.
            if (!_dragging && _dragHandler != null && Vector2.Distance(pos, _pressPosition) >= DragThreshold) BeginDrag(e);
            if (_dragging && _dragHandler != null && e.Delta != Vector2.Zero) Call(_dragHandler, e, static (h, ev) => h.OnDrag(ev));
        }

        // A release (or a release the host never reported, as when the window lost focus) ends the press.
        if (_pressActive && !held) PointerReleased(hit, e);

        var wheel = input.Wheel;
        if (wheel != 0 && FindHandler<IScrollHandler>(hit) is { } scroll)
        {
            e.ScrollDelta = wheel;
            Call(scroll, e, static (h, ev) => h.OnScroll(ev));
            e.ScrollDelta = 0;
        }
    }

    private void PointerPressed(UiRect? hit, PointerEventData e)
    {
        SetFocus(null);
        _keyboardMode = false;
        ResetPress();
        _pressActive = true;
        _pressPosition = e.Position;
        e.PressPosition = e.Position;
        e.Dragging = false;
        _eligibleForClick = true;
        var down = FindHandler<IPointerDownHandler>(hit);
        _pressOwner = OwnerOf(down) ?? OwnerOf(FindHandler<IPointerClickHandler>(hit));
        if (down != null) Call(down, e, static (h, ev) => h.OnPointerDown(ev));
        _upHandler = FindHandler<IPointerUpHandler>(hit);
        _clickHandler = FindHandler<IPointerClickHandler>(hit);
        _dragHandler = FindHandler<IDragHandler>(hit);
        if (_dragHandler != null && _dragHandler.DragsAtOnce) BeginDrag(e);
    }

    private void BeginDrag(PointerEventData e)
    {
        _dragging = true;
        e.Dragging = true;
        Call(_dragHandler!, e, static (h, ev) => h.OnBeginDrag(ev));
        // Objects are compared, not handlers, so one object that takes both press and drag keeps
        // its press.
        if (!ReferenceEquals(OwnerOf(_dragHandler), _pressOwner))
        {
            // A drag taken by something else (a scroll view under a button) cancels the press.
            _eligibleForClick = false;
            // The up call due at release is sent now and the handler cleared, so PointerReleased
            // does not send it again.
            if (_upHandler != null && Alive(_upHandler)) Call(_upHandler, e, static (h, ev) => h.OnPointerUp(ev));
            _upHandler = null;
            _clickHandler = null;
        }
    }

    private void PointerReleased(UiRect? hit, PointerEventData e)
    {
        if (_upHandler != null && Alive(_upHandler)) Call(_upHandler, e, static (h, ev) => h.OnPointerUp(ev));
        // A click needs the pointer to be over the same click handler as at the press; it may be
        // over a different child of it.
        if (_eligibleForClick && _clickHandler != null && Alive(_clickHandler)
            && ReferenceEquals(FindHandler<IPointerClickHandler>(hit), _clickHandler))
            Call(_clickHandler, e, static (h, ev) => h.OnPointerClick(ev));
        if (_dragging && _dragHandler != null && Alive(_dragHandler)) Call(_dragHandler, e, static (h, ev) => h.OnEndDrag(ev));
        e.Dragging = false;
        // Cleared last, since the calls above read these fields; Call catches exceptions, so this
        // is reached even if a handler throws.
        ResetPress();
    }

    private void ResetPress()
    {
        _pressActive = false;
        _dragging = false;
        _eligibleForClick = false;
        _upHandler = null;
        _clickHandler = null;
        _dragHandler = null;
        _pressOwner = null;
    }

    /// <summary>
    /// Elements in both chains are told nothing: moving from a label to the button that holds it
    /// sends only the label's exit. All exits go out before the first enter.
    /// </summary>
    private void SendHoverChange(UiRect? from, UiRect? to, PointerEventData e)
    {
        Chain(from, _chainOld);
        Chain(to, _chainNew);
        foreach (var r in _chainOld)
        {
            if (_chainNew.Contains(r) || !r.Exists()) continue;
            foreach (var c in r.Owner.ComponentList)
                if (c is IPointerExitHandler h && !c.IsDestroyed) Call(h, e, static (x, ev) => x.OnPointerExit(ev));
        }
        foreach (var r in _chainNew)
        {
            if (_chainOld.Contains(r)) continue;
            foreach (var c in r.Owner.ComponentList)
                if (c is IPointerEnterHandler h && !c.IsDestroyed) Call(h, e, static (x, ev) => x.OnPointerEnter(ev));
        }
    }

    private static void Chain(UiRect? start, List<UiRect> into)
    {
        into.Clear();
        for (var o = start?.Owner; o != null; o = o.Parent)
        {
            if (o.GetComponent<UiRect>() is { } r) into.Add(r);
            if (o.GetComponent<Canvas>() != null) break;
        }
    }

    private static SceneObject? OwnerOf(object? handler) => (handler as Component)?.Owner;

    /// <summary>
    /// Handlers are held across frames, so they can be destroyed, deactivated or disabled between
    /// calls. One that is not a component passes.
    /// </summary>
    private static bool Alive(object handler) =>
        handler is not Component c || (c.Exists() && c.Owner.ActiveInHierarchy && (c is not Behaviour b || b.Enabled));

    private int _moveX, _moveY;

    private void Call<T>(T handler, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        // A throwing handler is logged and the caller goes on, so press and drag bookkeeping is
        // completed.
        try { call(handler, e); }
        catch (Exception ex) { Runtime.Log.Exception(ex, handler as Component); }
    }

    // ----- Keyboard -----------------------------------------------------------------------------

    public void SetFocus(Selectable? s)
    {
        if (ReferenceEquals(s, _focused)) return;
        if (_focused.Exists()) _focused!.HasFocus = false;
        _focused = s;
        if (s != null) s.HasFocus = true;
    }

    private void ProcessKeyboard()
    {
        var input = Runtime.Input;
        if (_focused != null && (!_focused.Exists() || !_focused.IsInteractable() || !IsCurrent(_focused.Rect)))
        {
            SetFocus(null);
            // Driving the menus by keys, the focus moves on to the screen or dialog that took the control's place;
            // in play (no canvas takes the arrows) it stays away, or Space (the handbrake) would press an on-screen control.
            if (_keyboardMode && NavigatesByArrows()) SetFocus(DefaultFocusTarget());
        }
        if (_focused != null) _lastFocusRect = _focused.Rect.ScreenRect;

        var (sx, sy) = StickSteps(input);
        var dx = (Pressed(input, Key.Right, GamepadButton.DpadRight) ? 1 : 0) - (Pressed(input, Key.Left, GamepadButton.DpadLeft) ? 1 : 0);
        var dy = (Pressed(input, Key.Down, GamepadButton.DpadDown) ? 1 : 0) - (Pressed(input, Key.Up, GamepadButton.DpadUp) ? 1 : 0);
        if (dx == 0) dx = sx;
        if (dy == 0) dy = sy;
        var tab = input.GetKeyDown(Key.Tab);
        if (Pressed(input, Key.Escape, GamepadButton.B)) RunBackAction();

        if (_focused == null && !tab && !NavigatesByArrows()) return; // arrows steer in play: they move no focus there
        if (tab || dx != 0 || dy != 0)
        {
            _keyboardMode = true;
            if (_focused == null)
            {
                // The first press shows where the focus is rather than moving it.
                SetFocus(DefaultFocusTarget());
                return;
            }
            if (tab) SetFocus(NextFocus(input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift)) ?? _focused);
            else Move(dx, dy);
        }
        if (_focused == null) return;
        if ((input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetButtonDown(GamepadButton.A)) && _focused is ISubmitHandler submit)
            Call(submit, _event, static (h, _) => h.OnSubmit());
    }

    private int _stickX, _stickY;

    /// <summary>
    /// The left stick as arrow presses: one step each time it is pushed past most of its travel, none again
    /// until it has come back near the middle.
    /// </summary>
    private (int dx, int dy) StickSteps(InputState input)
    {
        static int Held(float v, int was) => v > 0.6f ? 1 : v < -0.6f ? -1 : MathF.Abs(v) < 0.3f ? 0 : was;
        var x = Held(input.GetAxis(GamepadAxis.LeftX), _stickX);
        var y = Held(input.GetAxis(GamepadAxis.LeftY), _stickY);
        var step = (x != _stickX ? x : 0, y != _stickY ? y : 0);
        _stickX = x;
        _stickY = y;
        return step;
    }

    private bool NavigatesByArrows()
    {
        foreach (var c in _canvases)
            if (c.KeyboardNavigation && c.Exists() && c.IsActiveAndEnabled) return true;
        return false;
    }

    private static bool Pressed(InputState input, Key key, GamepadButton pad) => input.GetKeyDown(key) || input.GetButtonDown(pad);

    /// <summary>Arrows adjust a focused slider or scroll bar along its own axis and move the focus across it.</summary>
    private void Move(int dx, int dy)
    {
        var focused = _focused!;
        if (focused is IMoveHandler move)
        {
            bool? horizontal = focused switch
            {
                Slider s => s.Direction.IsHorizontal(),
                Scrollbar b => b.Direction.IsHorizontal(),
                _ => null,
            };
            var (mx, my) = horizontal switch { true => (dx, 0), false => (0, dy), null => (dx, dy) };
            if (mx != 0 || my != 0)
            {
                _moveX = mx; _moveY = my;
                Call(move, _event, (h, _) => h.OnMove(_moveX, _moveY));
            }
            if (horizontal == null) return;
            if (horizontal.Value) dx = 0; else dy = 0;
        }
        if (dx != 0) MoveFocus(new Vector2(dx, 0));
        if (dy != 0) MoveFocus(new Vector2(0, dy));
    }

    private void MoveFocus(Vector2 direction)
    {
        var next = FocusNavigation.Next(_focused!.Rect.ScreenRect, direction, Reachable(), _focused);
        if (next != null) SetFocus(next);
    }

    /// <summary>Interactable controls the pointer could reach now: on screen and not covered by a dialog or clipped away.</summary>
    private IEnumerable<Selectable> Reachable()
    {
        for (var i = 0; i < _nodes.Count; i++)
        {
            var o = _nodes[i].Rect.Owner;
            if (o.GetComponent<Selectable>() is { } s && s.IsInteractable() && TryGetClickPoint(o, out _)) yield return s;
        }
    }

    /// <summary>
    /// The topmost reachable control marked <see cref="Selectable.DefaultFocus"/>; else the one nearest to where the
    /// focus last was; else the first reachable one.
    /// </summary>
    private Selectable? DefaultFocusTarget()
    {
        Selectable? marked = null, nearest = null, first = null;
        var nearestDistance = float.MaxValue;
        var last = _lastFocusRect is { } r ? FocusNavigation.Centre(r) : (Vector2?)null;
        foreach (var s in Reachable())
        {
            first ??= s;
            if (s.DefaultFocus) marked = s;
            if (last is { } p)
            {
                var d = Vector2.DistanceSquared(FocusNavigation.Centre(s.Rect.ScreenRect), p);
                if (d < nearestDistance) { nearestDistance = d; nearest = s; }
            }
        }
        return marked ?? nearest ?? first;
    }

    /// <summary>Escape or B: the back action of the topmost screen or dialog showing.</summary>
    private void RunBackAction()
    {
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var o = _nodes[i].Rect.Owner;
            // One under something that catches the pointer (a full-screen ad, a dialog) is not the screen in front.
            if (o.GetComponent<BackAction>() is { Enabled: true } back && o.ActiveInHierarchy && _nodes[i].Rect.GroupInteractable && !IsCovered(_nodes[i].Rect))
            {
                try { back.OnBack.Invoke(back); }
                catch (Exception e) { Runtime.Log.Exception(e, back); }
                return;
            }
        }
    }

    /// <summary>True when something outside the element catches the pointer at the element's centre.</summary>
    private bool IsCovered(UiRect rect)
    {
        var hit = HitTest(FocusNavigation.Centre(rect.ScreenRect));
        return hit != null && !ReferenceEquals(hit, rect) && !hit.Owner.Transform.IsChildOf(rect.Owner.Transform);
    }

    private Selectable? NextFocus(bool backwards)
    {
        var count = _nodes.Count;
        if (count == 0) return null;
        var start = -1;
        if (_focused != null)
            for (var i = 0; i < count; i++)
                if (ReferenceEquals(_nodes[i].Rect.Owner, _focused.Owner)) { start = i; break; }
        for (var step = 1; step <= count; step++)
        {
            // With 5 nodes and focus at 0, back gives (0 - 1 + 10) % 5 = 4, the last. Without
            // focus, forward starts at (-1 + 1) % 5 = 0 and back at 4; count * 2 keeps the operand
            // from going negative.
            var i = backwards ? ((start < 0 ? count : start) - step + count * 2) % count : (start + step) % count;
            if (_nodes[i].Rect.Owner.GetComponent<Selectable>() is { } s && s.IsInteractable()) return s;
        }
        return null;
    }

    // ----- Drawing ------------------------------------------------------------------------------

    /// <summary>Lays out and returns this frame's draw commands, bottom first.</summary>
    public UiDrawList BuildDrawList()
    {
        UpdateLayout();
        var list = _drawList;
        list.Clear();
        _clipStack.Clear();
        var current = RectangleF.Empty;
        var hasCurrent = false;
        var screen = new RectangleF(0, 0, Math.Max(1, Runtime.Device.ScreenWidth), Math.Max(1, Runtime.Device.ScreenHeight));
        for (var i = 0; i < _nodes.Count; i++)
        {
            PopClips(i, list, ref current, ref hasCurrent);
            var n = _nodes[i];
            var o = n.Rect.Owner;
            _cull = hasCurrent ? RectangleF.Intersect(current, screen) : screen;
            if (n.Alpha > 0 && _focused != null && ReferenceEquals(o, _focused.Owner)) AddFocusRing(list, n.Rect, n.Alpha);
            if (n.Alpha > 0)
            {
                foreach (var c in o.ComponentList)
                {
                    if (c is not Graphic g || !g.Enabled || g.IsDestroyed) continue;
                    var tint = g.TintedBy is { } sel && sel.Exists() && sel.IsActiveAndEnabled ? sel.CurrentTint : Color.White;
                    tint = tint.WithAlpha(tint.A * n.Alpha);
                    try { g.AddDrawCommands(list, n.Rect, tint, this); }
                    catch (Exception e) { ReportOnce(e, g); }
                }
            }
            if (n.ClipsChildren && n.End > i + 1)
            {
                var clip = n.Rect.ScreenRect;
                if (hasCurrent) clip = RectangleF.Intersect(clip, current);
                _clipStack.Add((n.End, current, hasCurrent));
                current = clip;
                hasCurrent = true;
                list.Add(new UiDrawCommand { Kind = UiDrawKind.PushClip, Rect = clip, HasClip = true });
            }
        }
        PopClips(int.MaxValue, list, ref current, ref hasCurrent);
        return list;
    }

    private RectangleF _cull;

    /// <summary>The colour of the ring round the control with keyboard or pad focus.</summary>
    public Color FocusRingColor { get; set; } = new(1f, 1f, 1f, 0.95f);
    /// <summary>Width of the focus ring in reference pixels (scaled with the canvas).</summary>
    public float FocusRingWidth { get; set; } = 4;

    /// <summary>A plate a ring's width larger than the control, drawn just under it, so the control shows ringed.</summary>
    private void AddFocusRing(UiDrawList list, UiRect rect, float alpha)
    {
        var r = rect.ScreenRect;
        var w = FocusRingWidth * rect.CanvasScale;
        var radius = (rect.Owner.GetComponent<Image>()?.CornerRadius ?? 0) * rect.ScreenScale.Y;
        r.Inflate(w, w);
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Rectangle, Rect = r, Color = FocusRingColor.WithAlpha(FocusRingColor.A * alpha), CornerRadius = radius + w });
    }

    /// <summary>False for a command rectangle wholly outside the window or the clip in force: it is left out of the list.</summary>
    internal bool IsVisible(RectangleF r) => r.Right > _cull.X && r.X < _cull.Right && r.Bottom > _cull.Y && r.Y < _cull.Bottom;

    private void PopClips(int index, UiDrawList list, ref RectangleF current, ref bool hasCurrent)
    {
        // Several clips can end at the same node, and the innermost is popped first. A clip with
        // End 4 covers nodes up to 3 and is popped before node 4 is drawn; the command carries the
        // clip then in force, or HasClip false for none.
        while (_clipStack.Count > 0 && _clipStack[^1].End <= index)
        {
            var (_, restore, had) = _clipStack[^1];
            _clipStack.RemoveAt(_clipStack.Count - 1);
            current = restore;
            hasCurrent = had;
            list.Add(new UiDrawCommand { Kind = UiDrawKind.PopClip, Rect = restore, HasClip = had });
        }
    }

    /// <summary>Binds each control's target graphic to it so the draw list can tint it.</summary>
    internal void BindTint(Selectable s)
    {
        if (s.ResolvedGraphic is { } g) g.TintedBy = s;
    }
}
