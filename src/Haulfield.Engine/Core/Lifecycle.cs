/*
 * Moves components through a chain of flags: Created, then IsLive while enabled on an active
 * object, then Started, and at last IsDestroyed. Attaching, activating, toggling Enabled and
 * Resume all lead to Create or Enable, and Enable puts behaviours in the start queue and the call
 * lists. EngineRuntime.Step runs RunStarts first, then the fixed, update and late passes, and
 * EndOfFrame last. Requests made through ScheduleDestroy wait for EndOfFrame, which carries them
 * out and then compacts the lists. Exceptions from behaviours are logged, so one failure doesn't
 * stop the rest.
 */
namespace Haulfield.Engine;

/// <summary>
/// Drives creation, enabling, first run, frame calls and destruction of components, and keeps the
/// lists the frame loop walks. Lists are walked by index and compacted at the end of the frame,
/// so changes during a walk are safe and an idle frame allocates nothing.
/// </summary>
public sealed class Lifecycle
{
    private readonly EngineRuntime _rt;
    /// <summary>
    /// The numbers tell each SlotList which slot field of a behaviour it owns and must match the
    /// cases in SetSlot.
    /// </summary>
    private readonly SlotList _update = new(0), _late = new(1), _fixed = new(2);
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Behaviour> _startBatch = new();
    private readonly List<(SceneObject obj, double time)> _delayedDestroy = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    /// <summary>
    /// Depth of nested suspensions; creation and enabling calls are held back while it is above
    /// zero.
    /// </summary>
    private int _suspended;
    private readonly List<SceneObject> _deferredActivation = new();

    internal Lifecycle(EngineRuntime rt) => _rt = rt;

    /// <summary>Number of behaviours that receive a frame call.</summary>
    public int LiveUpdateCount => _update.Count;

    /// <summary>While suspended (a scene is being built), components are attached without lifecycle calls.</summary>
    internal void Suspend() => _suspended++;

    /// <summary>Ends a build: creates every component of every active object, then enables them.</summary>
    internal void Resume(IEnumerable<SceneObject> roots)
    {
        if (--_suspended > 0) return;
        // Only the outermost Resume gets here, so roots given to an inner one are not visited. The
        // list is taken before any creation call runs; components added by those calls are handled
        // by OnComponentAdded, as the suspend count is zero by now.
        var all = new List<SceneObject>();
        foreach (var r in roots) Collect(r, all);
        // First every component is created, then enabled: references set up at creation are ready for everyone's OnEnable/OnStart.
        foreach (var o in all)
            if (!o.IsDestroyed && o.ActiveInHierarchy)
                foreach (var c in o.ComponentList.ToArray())
                    if (!c.Created && !c.IsDestroyed) Create(c);
        // The conditions are tested again because a creation call may have disabled, destroyed or
        // already enabled something in the tree.
        foreach (var o in all)
            if (!o.IsDestroyed && o.ActiveInHierarchy)
                foreach (var c in o.ComponentList.ToArray())
                    if (c is Behaviour b && b.Created && b.Enabled && !b.IsLive && !b.IsDestroyed && b.Owner.ActiveInHierarchy) Enable(b);
    }

    private static void Collect(SceneObject o, List<SceneObject> list)
    {
        list.Add(o);
        foreach (var c in o.Transform.Children) Collect(c.Owner, list);
    }

    internal void OnComponentAdded(Component c)
    {
        // On an inactive object nothing happens yet; ActivateTree creates the component when the
        // object becomes active.
        if (_suspended > 0 || !c.Owner.ActiveInHierarchy) return;
        Create(c);
        if (c is Behaviour b && b.Enabled && !b.IsDestroyed && b.Owner.ActiveInHierarchy) Enable(b);
    }

    internal void OnActiveInHierarchyChanged(SceneObject obj, bool active)
    {
        if (_suspended > 0) return;
        if (active) ActivateTree(obj);
        else DeactivateTree(obj);
    }

    internal void OnActiveInHierarchyChangedForClone(SceneObject copy)
    {
        if (_suspended == 0) ActivateTree(copy);
    }

    /// <summary>
    /// Unlike Resume, this creates and enables one component after another, so an earlier
    /// component's OnEnable runs before a later one's creation. A child switched off by itself is
    /// skipped with everything below it.
    /// </summary>
    private void ActivateTree(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        foreach (var c in o.ComponentList.ToArray())
        {
            if (c.IsDestroyed) continue;
            if (!c.Created) Create(c);
            if (c is Behaviour b && b.Enabled && !b.IsLive && !b.IsDestroyed && o.ActiveInHierarchy) Enable(b);
        }
        foreach (var child in o.Transform.Children.ToArray()) ActivateTree(child.Owner);
    }

    private void DeactivateTree(SceneObject o)
    {
        foreach (var c in o.ComponentList.ToArray())
            if (c is Behaviour { IsLive: true } b) Disable(b);
        foreach (var child in o.Transform.Children.ToArray())
            if (child.Owner.ActiveSelf) DeactivateTree(child.Owner);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        // A change before creation needs no action here, because the code that creates a behaviour
        // reads Enabled afterwards.
        if (_suspended > 0 || !b.Owner.ActiveInHierarchy || !b.Created) return;
        if (b.Enabled && !b.IsLive) Enable(b);
        else if (!b.Enabled && b.IsLive) Disable(b);
    }

    private void Create(Component c)
    {
        // Set before the call, so that re-entry from the creation call can't create it twice, and
        // a failed creation isn't repeated.
        c.Created = true;
        if (c is Behaviour b)
        {
            try { b.InvokeCreate(); }
            catch (Exception e) { _rt.Log.Exception(e, c); }
        }
        else c.InvokeCreate();
    }

    private void Enable(Behaviour b)
    {
        b.IsLive = true;
        if (b.TypeInfo.HasUpdate) _update.Add(b, ref b.UpdateSlot);
        if (b.TypeInfo.HasLateUpdate) _late.Add(b, ref b.LateSlot);
        if (b.TypeInfo.HasFixedUpdate) _fixed.Add(b, ref b.FixedSlot);
        // A behaviour switched off and on again before its first run is still queued; StartPending
        // stops a second entry.
        if (!b.Started && !b.StartPending)
        {
            b.StartPending = true;
            _startQueue.Add(b);
        }
        try { b.OnEnable(); }
        catch (Exception e) { _rt.Log.Exception(e, b); }
    }

    /// <summary>
    /// Started stays set, so enabling again doesn't repeat OnStart. Routines stop here, but delayed
    /// invokes are left alone until the behaviour is destroyed.
    /// </summary>
    private void Disable(Behaviour b)
    {
        b.IsLive = false;
        _update.Remove(ref b.UpdateSlot);
        _late.Remove(ref b.LateSlot);
        _fixed.Remove(ref b.FixedSlot);
        _rt.Routines.StopAll(b);
        try { b.OnDisable(); }
        catch (Exception e) { _rt.Log.Exception(e, b); }
    }

    /// <summary>First-run calls for everything enabled since the last call; runs before every-frame calls.</summary>
    internal void RunStarts()
    {
        // Starting may enable more behaviours; they start in the same pass.
        while (_startQueue.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var b in _startBatch)
            {
                // Cleared before the checks, so a behaviour skipped because it is off can be
                // queued again when enabled.
                b.StartPending = false;
                if (b.Started || b.IsDestroyed || !b.IsLive) continue;
                b.Started = true;
                try { b.OnStart(); }
                catch (Exception e) { _rt.Log.Exception(e, b); }
            }
        }
        _startBatch.Clear();
    }

    internal void RunUpdate()
    {
        // The count is read once, so behaviours added during the walk wait for a later pass. Those
        // enabled after RunStarts sit in the list unstarted until the next frame.
        var n = _update.Count;
        for (var i = 0; i < n; i++)
        {
            var b = _update[i];
            if (b == null || !b.Started) continue;
            try { b.OnUpdate(); }
            catch (Exception e) { _rt.Log.Exception(e, b); }
        }
    }

    internal void RunLateUpdate()
    {
        var n = _late.Count;
        for (var i = 0; i < n; i++)
        {
            var b = _late[i];
            if (b == null || !b.Started) continue;
            try { b.OnLateUpdate(); }
            catch (Exception e) { _rt.Log.Exception(e, b); }
        }
    }

    internal void RunFixedUpdate()
    {
        // This pass can run up to eight times in one frame, or not at all.
        var n = _fixed.Count;
        for (var i = 0; i < n; i++)
        {
            var b = _fixed[i];
            if (b == null || !b.Started) continue;
            try { b.OnFixedUpdate(); }
            catch (Exception e) { _rt.Log.Exception(e, b); }
        }
    }

    // ----- Destruction ----------------------------------------------------------------------------

    internal void ScheduleDestroy(SceneObject obj, float delay)
    {
        if (delay > 0) { _delayedDestroy.Add((obj, _rt.Time.GameTime + delay)); return; }
        // The pending flag keeps an object from being queued twice; a delayed request doesn't set
        // it until its time comes.
        if (obj.DestroyPending) return;
        obj.DestroyPending = true;
        _destroyObjects.Add(obj);
    }

    internal void ScheduleDestroy(Component c) => _destroyComponents.Add(c);

    /// <summary>End of frame: pending destructions, then compaction of the call lists.</summary>
    internal void EndOfFrame()
    {
        // Walking backwards lets RemoveAt drop an entry without skipping the next one.
        for (var i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroy[i].time > _rt.Time.GameTime) continue;
            ScheduleDestroy(_delayedDestroy[i].obj, 0);
            _delayedDestroy.RemoveAt(i);
        }
        // Destroying can schedule more (OnDestroy destroying others); loop until settled.
        var guard = 0;
        // After 16 rounds, whatever is still queued waits for the next frame, so destroy calls
        // that keep scheduling others can't hang the loop.
        while ((_destroyObjects.Count > 0 || _destroyComponents.Count > 0) && guard++ < 16)
        {
            if (_destroyComponents.Count > 0)
            {
                var comps = _destroyComponents.ToArray();
                _destroyComponents.Clear();
                foreach (var c in comps) DestroyComponentNow(c);
            }
            if (_destroyObjects.Count > 0)
            {
                var objs = _destroyObjects.ToArray();
                _destroyObjects.Clear();
                foreach (var o in objs) DestroyNow(o);
            }
        }
        _update.Compact(); _late.Compact(); _fixed.Compact();
    }

    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        // The whole tree is switched off first, so its OnDisable calls come before the first
        // OnDestroy.
        if (obj.ActiveInHierarchy) DeactivateTree(obj);
        DestroyTree(obj);
        if (obj.Transform.Parent == null) obj.Scene?.RemoveRoot(obj);
        obj.Transform.DetachFromParentSilently();
    }

    private void DestroyTree(SceneObject o)
    {
        // Children go before their parent: for A with child B, B's components finish while A is
        // not yet marked destroyed.
        foreach (var child in o.Transform.Children.ToArray()) DestroyTree(child.Owner);
        foreach (var c in o.ComponentList.ToArray()) FinishComponent(c);
        o.IsDestroyed = true;
        o.DestroyPending = false;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour { IsLive: true } b) Disable(b);
        FinishComponent(c);
        c.Owner.ComponentList.Remove(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (b.IsLive) Disable(b);
            _rt.Invokes.Cancel(b, null);
            // A behaviour on an object that was never active was never created and gets no
            // OnDestroy.
            if (b.Created)
            {
                try { b.OnDestroy(); }
                catch (Exception e) { _rt.Log.Exception(e, b); }
            }
        }
        else if (c.Created) c.InvokeDestroy();
        // Set last, so IsDestroyed still reads false inside OnDestroy.
        c.IsDestroyed = true;
    }

    /// <summary>A list with stable slots: removal leaves a hole filled at compaction.</summary>
    private sealed class SlotList
    {
        private Behaviour?[] _items = new Behaviour?[64];
        /// <summary>
        /// _count is the end of the used range, holes included.
        /// </summary>
        private int _count, _holes;
        private readonly int _kind;
        public SlotList(int kind) => _kind = kind;
        public int Count => _count;
        public Behaviour? this[int i] => _items[i];

        public void Add(Behaviour b, ref int slot)
        {
            // A negative slot means the behaviour is not in this list; adding it twice has no
            // effect.
            if (slot >= 0) return;
            if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
            slot = _count;
            _items[_count++] = b;
        }

        public void Remove(ref int slot)
        {
            if (slot < 0) return;
            // The count and the other slots stay as they are, so a walk in progress keeps valid
            // indices.
            _items[slot] = null;
            slot = -1;
            _holes++;
        }

        public void Compact()
        {
            if (_holes == 0) return;
            // Live entries slide down in order: [A, null, C] becomes [A, C], C's slot goes from 2
            // to 1 and the count from 3 to 2.
            var w = 0;
            for (var r = 0; r < _count; r++)
            {
                var b = _items[r];
                if (b == null) continue;
                _items[w] = b;
                SetSlot(b, w);
                w++;
            }
            for (var i = w; i < _count; i++) _items[i] = null;
            _count = w;
            _holes = 0;
        }

        private void SetSlot(Behaviour b, int slot)
        {
            switch (_kind)
            {
                case 0: b.UpdateSlot = slot; break;
                case 1: b.LateSlot = slot; break;
                default: b.FixedSlot = slot; break;
            }
        }
    }
}
