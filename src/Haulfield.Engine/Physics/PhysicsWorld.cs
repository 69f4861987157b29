/*
 * Keeps registered colliders and bodies in step with their transforms, resolves contacts and
 * reports them, and answers ray and overlap queries. Register files a collider under statics or
 * movers by whether FindBody finds a body, and puts it in the grid that both the step and the
 * queries read. FixedStep first refreshes shapes, then detects, queueing ContactEvents that
 * Dispatch turns into calls after detection. Queries refresh stale shapes themselves, then walk
 * the grid with a visitor struct or test a probe collider. Step and queries share scratch lists,
 * so they must not run concurrently.
 */
using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// The physics of one runtime. Each fixed step: bodies integrate, moved colliders are re-binned in the
/// broad phase, dynamic bodies are pushed out of solid colliders, trigger overlaps are found, then the
/// enter/stay/exit and collision calls are made. Trigger calls need at least one trigger and at least
/// one collider with a body (kinematic counts); they go to the behaviours of both colliders' objects and
/// of each body's object when that differs (a child collider of a vehicle reports to the vehicle).
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    private readonly BroadPhaseGrid _grid = new(4f);
    private readonly List<Collider> _statics = new(), _movers = new();
    // Transforms and last seen versions of the statics, side by side: the per-step scan for moved statics touches little memory.
    private Transform[] _staticTf = new Transform[64];
    /// <summary>
    /// Slot i of both arrays belongs to _statics[i], and slots from _statics.Count up are unused.
    /// Every add, growth and swap removal has to treat the list and the two arrays together, or the
    /// moved-statics scan compares the wrong transform.
    /// </summary>
    private int[] _staticSeen = new int[64];
    /// <summary>
    /// Holds a collider at most once: its ShapeDirty flag is set exactly while it is queued here.
    /// </summary>
    private readonly List<Collider> _shapeDirty = new();
    private readonly List<HeightFieldCollider> _fields = new();
    private readonly List<Rigidbody> _bodies = new();
    /// <summary>
    /// Finds a pair by PairKey, while _pairList holds the same pairs for ordered scanning and
    /// compaction. A pair has to enter and leave both together.
    /// </summary>
    private readonly Dictionary<long, TriggerPair> _pairs = new();
    private readonly List<TriggerPair> _pairList = new();
    private readonly Stack<TriggerPair> _pairPool = new();
    /// <summary>
    /// Pairs that have ended but may still be referenced by a queued event. They reach the pool
    /// only in ReleasePairs, since reusing one earlier would make an old event describe a new pair.
    /// </summary>
    private readonly List<TriggerPair> _released = new();
    /// <summary>
    /// Maps PairKey to the last step in which the two solid colliders were in contact. A missing
    /// key is what makes the next touch count as a new collision.
    /// </summary>
    private readonly Dictionary<long, int> _touching = new();
    private readonly List<ContactEvent> _events = new();
    /// <summary>
    /// Scratch for grid results, shared by contact resolution, trigger detection and the overlap
    /// queries. No overlap query may run while one of those loops is enumerating it.
    /// </summary>
    private readonly List<Collider> _candidates = new();
    /// <summary>
    /// Colliders found under a different body during a sync. They wait here because reattaching
    /// reorders _statics and _movers, which the sync is iterating.
    /// </summary>
    private readonly List<Collider> _reattach = new();
    private readonly List<TriggerPair> _leaving = new();
    private readonly List<RaycastHit> _hits = new();
    /// <summary>
    /// The probes are never registered. Overlap queries write their world-space shape directly and
    /// pass them to the same shape tests as real colliders.
    /// </summary>
    private readonly SphereCollider _probeSphere = new();
    private readonly BoxCollider _probeBox = new();
    private int _step, _nextUid, _unregisterDepth, _querySyncFrame = -1;

    /// <summary>Acceleration of gravity, metres a second squared.</summary>
    public Vector3 Gravity = new(0, -9.81f, 0);
    /// <summary>Whether queries see triggers when they ask to follow the global setting.</summary>
    public bool QueriesHitTriggers = true;
    /// <summary>Shapes closer than this stay in contact (so a resting body does not re-enter every step).</summary>
    public float ContactOffset = 0.01f;

    public override int Order => -100;

    /// <summary>Edge of a broad-phase cell in metres; changing it re-bins every collider.</summary>
    public float CellSize
    {
        get => _grid.CellSize;
        set
        {
            // The negated comparison also rejects NaN, which a plain "value <= 0" test would let
            // through.
            if (!(value > 0) || value == _grid.CellSize) return;
            var all = new List<Collider>(_statics.Count + _movers.Count);
            all.AddRange(_statics);
            all.AddRange(_movers);
            // Everything has to leave the grid before the size changes, because the cell range
            // stored on each collider is counted in cells of the old size.
            foreach (var c in all) _grid.Remove(c);
            _grid.SetCellSize(value);
            foreach (var c in all) _grid.Insert(c);
        }
    }

    public int StaticColliderCount => _statics.Count;
    /// <summary>Colliders without a body, in no particular order (removal swaps the last into the gap).</summary>
    public IReadOnlyList<Collider> StaticColliders => _statics;
    /// <summary>Advances whenever a collider without a body is added, moved or reshaped (not when one is removed), so caches of the static set know when to re-read it.</summary>
    public int StaticStamp { get; private set; }
    public int MovingColliderCount => _movers.Count;
    public int BodyCount => _bodies.Count;
    /// <summary>Overlapping trigger pairs at the end of the last step.</summary>
    public int TriggerPairCount => _pairList.Count;
    /// <summary>Physics steps run so far.</summary>
    public int StepCount => _step;

    // ----- Registration ------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        // Makes a repeated call harmless, which matters when an exit handler has already put the
        // collider back before Reattach gets to it.
        if (c.World == this || c.IsDestroyed) return;
        c.World = this;
        // The Uid survives unregistering, so pair keys and the "lower Uid handles the pair" rule
        // stay stable when a collider is reattached.
        if (c.Uid == 0) c.Uid = ++_nextUid;
        c.Tf = c.Transform;
        // Decides which list the collider joins. Body must not be reassigned while the collider is
        // registered, since Unregister uses it to pick the list to remove from; a change goes
        // through Reattach.
        c.Body = c.FindBody();
        c.RefreshShape();
        c.SeenVersion = c.Tf.Version;
        c.SeenShapeVersion = c.ShapeVersion;
        if (c.Body != null)
        {
            c.Index = _movers.Count;
            _movers.Add(c);
            c.Body.Colliders.Add(c);
        }
        else
        {
            c.Index = _statics.Count;
            // Grows both arrays when the new index is the first one past the end, for example from
            // 64 to 128 slots when the 65th static arrives.
            if (c.Index == _staticTf.Length)
            {
                Array.Resize(ref _staticTf, c.Index * 2);
                Array.Resize(ref _staticSeen, c.Index * 2);
            }
            _statics.Add(c);
            _staticTf[c.Index] = c.Tf;
            _staticSeen[c.Index] = c.SeenVersion;
            StaticStamp++;
        }
        if (c is HeightFieldCollider hf) _fields.Add(hf);
        _grid.Insert(c);
    }

    /// <summary>
    /// Removes in constant time from the main list by moving its last entry into the gap, so Index
    /// is only valid until the next removal and list order means nothing.
    /// </summary>
    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        var list = c.Body != null ? _movers : _statics;
        var last = list[^1];
        list[c.Index] = last;
        last.Index = c.Index;
        list.RemoveAt(list.Count - 1);
        if (c.Body == null)
        {
            _staticTf[c.Index] = last.Tf;
            // The list has already shrunk, so list.Count is now the old index of the entry that
            // was moved. When the collider was itself the last one, this copies the slot onto
            // itself.
            _staticSeen[c.Index] = _staticSeen[list.Count];
            // Drops the reference so the unused slot does not keep a removed transform alive.
            _staticTf[list.Count] = null!;
        }
        c.Body?.Colliders.Remove(c);
        if (c is HeightFieldCollider hf) _fields.Remove(hf);
        if (c.ShapeDirty)
        {
            _shapeDirty.Remove(c);
            c.ShapeDirty = false;
        }
        _grid.Remove(c);
        c.World = null;
        c.Body = null;
        c.Index = -1;
        // Comes last because exit handlers run inside it and may query, disable or register
        // colliders. By now the lists, the grid and the collider's own fields all agree that it is
        // gone.
        EndPairsOf(c);
    }

    /// <summary>
    /// Bodies and colliders may register in either order. A collider that came first was filed as
    /// static and is reattached here; one that comes later finds the live body through FindBody.
    /// </summary>
    internal void Register(Rigidbody rb)
    {
        if (rb.World == this || rb.IsDestroyed) return;
        rb.World = this;
        if (rb.Uid == 0) rb.Uid = ++_nextUid;
        rb.Index = _bodies.Count;
        _bodies.Add(rb);
        // Colliders already in the world below this body now move with it.
        foreach (var c in rb.Owner.GetComponentsInChildren<Collider>())
            if (c.World == this && c.FindBody() != c.Body) Reattach(c);
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.World != this) return;
        var last = _bodies[^1];
        _bodies[rb.Index] = last;
        last.Index = rb.Index;
        _bodies.RemoveAt(_bodies.Count - 1);
        rb.World = null;
        rb.Index = -1;
        // Iterates a copy because Reattach removes each collider from rb.Colliders. Each one then
        // joins the next live body above it or becomes static.
        foreach (var c in rb.Colliders.ToArray()) Reattach(c);
        rb.Colliders.Clear();
    }

    /// <summary>
    /// Reattaching ends the current trigger pairs, with their exits, so no pair lives on under the
    /// old flag. Overlaps that still count are found again as new pairs in the next step.
    /// </summary>
    internal void OnTriggerFlagChanged(Collider c) => Reattach(c);

    /// <summary>
    /// Only queues the collider, so several shape edits between two syncs cost one refresh.
    /// </summary>
    internal void OnShapeChanged(Collider c)
    {
        if (c.ShapeDirty) return;
        c.ShapeDirty = true;
        _shapeDirty.Add(c);
    }

    /// <summary>Re-registers a collider whose body or trigger flag changed; its current pairs end.</summary>
    private void Reattach(Collider c)
    {
        if (c.World != this) return;
        Unregister(c);
        // Checked after unregistering, because an exit handler may have disabled or destroyed the
        // collider in the meantime.
        if (c.IsLive && !c.IsDestroyed) Register(c);
    }

    /// <summary>Ends every pair of a collider that leaves: the exit is reported at once.</summary>
    private void EndPairsOf(Collider c)
    {
        // Exit calls may disable more colliders; each nesting level gets its own list.
        var leaving = _unregisterDepth == 0 ? _leaving : new List<TriggerPair>();
        leaving.Clear();
        // Compacts in place: kept pairs slide down to index w and the tail is cut afterwards,
        // which preserves their order in one pass.
        var w = 0;
        for (var i = 0; i < _pairList.Count; i++)
        {
            var p = _pairList[i];
            if (p.A == c || p.B == c)
            {
                _pairs.Remove(p.Key);
                // Tells Dispatch to drop an enter or stay call already queued for this pair in the
                // current step.
                p.Removed = true;
                _released.Add(p);
                // A pair whose enter call was never made gets no exit either, so handlers see
                // enters and exits matched.
                if (p.Entered) leaving.Add(p);
            }
            else _pairList[w++] = p;
        }
        if (w == _pairList.Count) return;
        _pairList.RemoveRange(w, _pairList.Count - w);
        // Raised only around the calls, so an unregister made from inside a handler sees a
        // non-zero depth and does not overwrite the list being enumerated here.
        _unregisterDepth++;
        try
        {
            foreach (var p in leaving) NotifyPair(p, ContactEventKind.TriggerExit, skipDeparting: true);
        }
        finally
        {
            _unregisterDepth--;
            leaving.Clear();
        }
    }

    // ----- The step ----------------------------------------------------------------------------

    protected internal override void FixedStep(float dt)
    {
        // Advanced before any detection, because contacts and pairs stamped with _step are
        // compared with it later to tell renewed ones from ended ones.
        _step++;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.IsLive) b.IntegrateVelocity(dt, Gravity);
        }
        try
        {
            SyncShapes();
            // Has to follow the sync, which fills the list, and precede contact resolution, which
            // skips colliders of the same body and so needs current bodies.
            ApplyReattachments();
            // Resting contacts first take the speed into them out of the velocities (so nothing creeps
            // down a slope it grips), then bodies move, then whatever still overlaps is pushed out.
            ResolveCollisions(velocityPass: true);
            for (var i = 0; i < _bodies.Count; i++)
            {
                var b = _bodies[i];
                if (!b.IsLive || b.IsKinematic) continue;
                b.IntegratePosition(dt);
                // Refreshes at once, so the push-out pass tests the moved shapes and not those
                // from before the integration.
                RefreshBody(b);
            }
            ResolveCollisions(velocityPass: false);
            FindTriggerPairs();
            Dispatch();
        }
        finally
        {
            // After a failure nothing half-done may be replayed by the next step.
            _events.Clear();
            ReleasePairs();
        }
    }

    /// <summary>
    /// Makes the world see every collider where its transform is now. Steps do this themselves, and
    /// queries do it once a frame; call it after moving static colliders to query them in the same frame.
    /// </summary>
    public void SyncTransforms() => SyncShapes();

    /// <summary>Bodies' colliders are always current for a query; the scan of the statics runs once a frame.</summary>
    private void SyncForQuery()
    {
        // The first query of a frame runs the full sync. Later ones in that frame refresh moved
        // colliders with a body and, if any shape was marked changed, run the full sync again. A
        // static moved in between is otherwise seen from the next step, frame or SyncTransforms
        // call.
        var frame = Runtime.Time.FrameCount;
        if (frame != _querySyncFrame)
        {
            _querySyncFrame = frame;
            SyncShapes();
            return;
        }
        for (var i = 0; i < _movers.Count; i++)
        {
            var c = _movers[i];
            if (c.Tf.Version != c.SeenVersion) Sync(c);
        }
        if (_shapeDirty.Count > 0) SyncShapes();
    }

    /// <summary>Refreshes the world shape of every collider whose transform or shape changed.</summary>
    private void SyncShapes()
    {
        for (var i = 0; i < _movers.Count; i++)
        {
            var c = _movers[i];
            if (c.Tf.Version != c.SeenVersion) Sync(c);
        }
        var tf = _staticTf;
        var seen = _staticSeen;
        var n = _statics.Count;
        for (var i = 0; i < n; i++)
        {
            // Unmoved statics are dismissed from the two arrays alone, without touching the
            // collider object.
            if (tf[i].Version == seen[i]) continue;
            var c = _statics[i];
            Sync(c);
            seen[i] = c.SeenVersion;
        }
        if (_shapeDirty.Count > 0)
        {
            foreach (var c in _shapeDirty)
            {
                c.ShapeDirty = false;
                if (c.World == this) Sync(c);
            }
            _shapeDirty.Clear();
        }
        foreach (var hf in _fields)
            if (hf.FieldChanged) Sync(hf);
    }

    /// <summary>
    /// Brings one collider's shape, grid cells and version stamps up to date. It never changes the
    /// body itself; a new body is only noted in _reattach for the next step.
    /// </summary>
    private void Sync(Collider c)
    {
        // Has to be read before SeenVersion is overwritten two lines below, or the check for a new
        // parent would never run.
        var moved = c.Tf.Version != c.SeenVersion;
        c.RefreshShape();
        c.SeenVersion = c.Tf.Version;
        c.SeenShapeVersion = c.ShapeVersion;
        if (c.Body == null && c.Index >= 0)
        {
            _staticSeen[c.Index] = c.SeenVersion;
            StaticStamp++;
        }
        // Follows RefreshShape because the cells are chosen from the new WorldBounds.
        _grid.Update(c);
        // After a parent change the collider may have a new body.
        if (moved && c.Tf.HierarchyVersion != c.SeenHierarchyVersion)
        {
            c.SeenHierarchyVersion = c.Tf.HierarchyVersion;
            // FindBody climbs the ancestors and scans their components, so it runs only when the
            // hierarchy version has changed too, not on every move.
            if (c.FindBody() != c.Body) _reattach.Add(c);
        }
    }

    private void ApplyReattachments()
    {
        if (_reattach.Count == 0) return;
        // Iterates a copy because Reattach can run exit handlers, and a query made in one may add
        // to _reattach.
        foreach (var c in _reattach.ToArray()) Reattach(c);
        _reattach.Clear();
    }

    /// <summary>
    /// Refreshes without a version check, for callers that have just moved the body. Storing the
    /// versions keeps the next sync from repeating the work.
    /// </summary>
    private void RefreshBody(Rigidbody body)
    {
        foreach (var c in body.Colliders)
        {
            c.RefreshShape();
            c.SeenVersion = c.Tf.Version;
            c.SeenShapeVersion = c.ShapeVersion;
            _grid.Update(c);
        }
    }

    /// <summary>
    /// Runs twice a step. The velocity pass only removes approach speed; the second pass also
    /// pushes overlapping shapes apart. Both record touches, so a contact seen in either pass
    /// counts as alive for this step.
    /// </summary>
    private void ResolveCollisions(bool velocityPass)
    {
        var margin = MathF.Max(ContactOffset, 0);
        for (var bi = 0; bi < _bodies.Count; bi++)
        {
            var body = _bodies[bi];
            // Kinematic bodies never start a test here. They take part only as the other side,
            // where they act like immovable statics.
            if (body.IsKinematic || !body.DetectCollisions || !body.IsLive) continue;
            for (var ci = 0; ci < body.Colliders.Count; ci++)
            {
                var c = body.Colliders[ci];
                if (c.IsTrigger) continue;
                _candidates.Clear();
                var query = c.WorldBounds;
                // Widens the search by the contact margin, so colliders that are near but not yet
                // overlapping become candidates too.
                query.Extents += new Vector3(margin);
                _grid.Query(query, _candidates);
                foreach (var o in _candidates)
                {
                    if (o == c || o.IsTrigger) continue;
                    var other = o.Body;
                    if (other == body) continue;
                    if (other != null && !other.DetectCollisions) continue;
                    var otherDynamic = other != null && !other.IsKinematic;
                    // Two dynamic bodies would meet in both of their turns. Letting only the lower
                    // Uid act keeps the push and the impulse from being applied twice.
                    if (otherDynamic && other!.Uid < body.Uid) continue; // that body handles the pair
                    if (!ShapeQueries.Contact(c, o, margin, out var n, out var depth, out var point)) continue;

                    // Read before the impulse below changes the velocities, so the collision event
                    // carries the speed of the impact.
                    var relative = body.Velocity - (otherDynamic ? other!.Velocity : Vector3.Zero);
                    Touch(c, body, o, other, n, point, relative);
                    // Contacts inside the margin that do not overlap have no positive depth. They
                    // lose approach speed but are not moved.
                    if (!velocityPass && depth > 0)
                    {
                        if (otherDynamic)
                        {
                            // Splits the push by inverse mass, so the lighter body moves further.
                            // With masses 1 and 3 the share is 1 / (1 + 1/3) = 0.75: this body
                            // takes three quarters of the depth and the other one quarter.
                            var share = 1f / body.Mass / (1f / body.Mass + 1f / other!.Mass);
                            body.Transform.Position += body.Constrain(n * (depth * share));
                            other.Transform.Position -= other.Constrain(n * (depth * (1 - share)));
                            RefreshBody(other);
                        }
                        else body.Transform.Position += body.Constrain(n * depth);
                        // Later candidates in this loop must be tested against the pushed
                        // position, or one overlap would be corrected several times.
                        RefreshBody(body);
                    }
                    if (otherDynamic) ExchangeImpulse(body, other!, n);
                    else StopAgainst(body, n, (c.Friction + o.Friction) * 0.5f);
                }
            }
        }
        // The velocity pass must not expire contacts, because one that only the second pass finds
        // would be dropped and reported as new again. Removing entries while enumerating a
        // Dictionary is allowed in modern .NET; adding them is not.
        if (velocityPass) return;
        // Contacts not renewed this step have ended; the next touch is a new collision.
        foreach (var kv in _touching)
            if (kv.Value != _step) _touching.Remove(kv.Key);
    }

    /// <summary>Takes the speed into a solid surface away, and with it as much sliding as friction allows.</summary>
    private static void StopAgainst(Rigidbody body, Vector3 n, float friction)
    {
        var vn = Vector3.Dot(body.Velocity, n);
        // Zero or positive means the body already rests on or leaves the surface, so neither its
        // speed nor its sliding is touched.
        if (vn >= 0) return;
        var v = body.Velocity - n * vn;
        if (friction > 0)
        {
            var slide = v.Length();
            // Friction may remove at most its factor times the speed going into the surface. With
            // velocity (3, -2, 0), normal (0, 1, 0) and friction 0.5, the grip is 1 and the slide
            // of 3 becomes 2. A slide no greater than the grip stops entirely, which also avoids
            // dividing by a zero slide.
            var grip = friction * -vn;
            v = slide <= grip ? Vector3.Zero : v * (1 - grip / slide);
        }
        body.Velocity = v;
        body.ApplyConstraints();
    }

    /// <summary>Two dynamic bodies meeting: an inelastic exchange of momentum along the normal.</summary>
    private static void ExchangeImpulse(Rigidbody a, Rigidbody b, Vector3 n)
    {
        var vrel = Vector3.Dot(a.Velocity - b.Velocity, n);
        if (vrel >= 0) return;
        var wa = 1f / a.Mass;
        var wb = 1f / b.Mass;
        // Chosen so that both bodies end with the same speed along the normal. With masses 1 and
        // 3, a closing at 4 and b at rest, j is 4 / (4/3) = 3: a loses 3, b gains 1, and both move
        // on at 1.
        var j = -vrel / (wa + wb);
        a.Velocity += n * (j * wa);
        b.Velocity -= n * (j * wb);
        a.ApplyConstraints();
        b.ApplyConstraints();
    }

    /// <summary>
    /// Renews the contact's stamp and queues one event on the first touch only. That event holds
    /// both views of the contact, with normal and relative velocity negated for the other side.
    /// </summary>
    private void Touch(Collider c, Rigidbody body, Collider o, Rigidbody? other, Vector3 n, Vector3 point, Vector3 relative)
    {
        var key = PairKey(c, o);
        var isNew = !_touching.ContainsKey(key);
        _touching[key] = _step;
        if (!isNew) return;
        _events.Add(new ContactEvent
        {
            Kind = ContactEventKind.CollisionEnter,
            A = c, B = o, BodyA = body, BodyB = other,
            ForA = new Collision { ThisCollider = c, Other = o, Point = point, Normal = n, RelativeVelocity = relative },
            ForB = new Collision { ThisCollider = o, Other = c, Point = point, Normal = -n, RelativeVelocity = -relative },
        });
    }

    /// <summary>
    /// Searches from the movers only, so two statics never form a pair. The first half stamps or
    /// creates pairs; the second turns each pair into an enter, stay or exit event by its stamp.
    /// </summary>
    private void FindTriggerPairs()
    {
        for (var mi = 0; mi < _movers.Count; mi++)
        {
            var c = _movers[mi];
            _candidates.Clear();
            _grid.Query(c.WorldBounds, _candidates);
            foreach (var o in _candidates)
            {
                if (o == c || (!c.IsTrigger && !o.IsTrigger)) continue;
                // A static is found only from the mover's side and must not be skipped by Uid. Two
                // movers would find each other twice, so the one with the lower Uid reports.
                if (o.Body != null && (o.Body == c.Body || o.Uid < c.Uid)) continue; // same body, or found from the other side
                if (!ShapeQueries.Overlap(c, o)) continue;
                var key = PairKey(c, o);
                if (_pairs.TryGetValue(key, out var pair))
                {
                    pair.LastStep = _step;
                    continue;
                }
                pair = _pairPool.Count > 0 ? _pairPool.Pop() : new TriggerPair();
                var first = c.Uid < o.Uid;
                pair.A = first ? c : o;
                pair.B = first ? o : c;
                // The bodies are kept on the pair because Unregister clears Collider.Body before
                // the exit is sent, and the exit still has to reach the body's object.
                pair.BodyA = pair.A.Body;
                pair.BodyB = pair.B.Body;
                pair.Key = key;
                pair.LastStep = _step;
                pair.Entered = false;
                pair.Removed = false;
                _pairs[key] = pair;
                _pairList.Add(pair);
            }
        }

        var w = 0;
        for (var i = 0; i < _pairList.Count; i++)
        {
            var p = _pairList[i];
            // A pair first found in step 7 gives an enter then and a stay if step 8 renews it. If
            // step 9 does not, its stamp is still 8, so it is removed and gives an exit.
            if (p.LastStep == _step)
            {
                _events.Add(new ContactEvent { Kind = p.Entered ? ContactEventKind.TriggerStay : ContactEventKind.TriggerEnter, Pair = p });
                _pairList[w++] = p;
            }
            else
            {
                _pairs.Remove(p.Key);
                p.Removed = true;
                _released.Add(p);
                if (p.Entered) _events.Add(new ContactEvent { Kind = ContactEventKind.TriggerExit, Pair = p });
            }
        }
        if (w < _pairList.Count) _pairList.RemoveRange(w, _pairList.Count - w);
    }

    /// <summary>
    /// Handlers may disable or destroy colliders while this loop runs. Pairs ended that way are
    /// marked Removed, and their remaining enter or stay events are dropped.
    /// </summary>
    private void Dispatch()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            switch (e.Kind)
            {
                case ContactEventKind.CollisionEnter:
                    SendCollision(e.A!, e.BodyA, e.ForA!);
                    SendCollision(e.B!, e.BodyB, e.ForB!);
                    break;
                case ContactEventKind.TriggerEnter:
                    if (e.Pair!.Removed) break; // left again before the call (disabled by an earlier call)
                    // Set before the calls, so that if a handler disables one of the colliders,
                    // EndPairsOf sees an entered pair and reports its exit.
                    e.Pair.Entered = true;
                    NotifyPair(e.Pair, e.Kind, skipDeparting: false);
                    break;
                case ContactEventKind.TriggerStay:
                    if (e.Pair!.Removed) break;
                    NotifyPair(e.Pair, e.Kind, skipDeparting: false);
                    break;
                default:
                    // Removed is not checked here, since FindTriggerPairs sets it on each pair it
                    // queues an exit for.
                    NotifyPair(e.Pair!, e.Kind, skipDeparting: false);
                    break;
            }
        }
        _events.Clear();
    }

    private void ReleasePairs()
    {
        foreach (var p in _released)
        {
            // Clears the references so a pooled pair does not keep its colliders and bodies alive.
            p.A = p.B = null!;
            p.BodyA = p.BodyB = null;
            _pairPool.Push(p);
        }
        _released.Clear();
    }

    // ----- Calls to behaviours -----------------------------------------------------------------

    private void NotifyPair(TriggerPair p, ContactEventKind kind, bool skipDeparting)
    {
        var a = p.A;
        var b = p.B;
        var bodyA = p.BodyA;
        var bodyB = p.BodyB;
        SendTrigger(a.Owner, b, kind, skipDeparting);
        if (bodyA != null && bodyA.Owner != a.Owner) SendTrigger(bodyA.Owner, b, kind, skipDeparting);
        SendTrigger(b.Owner, a, kind, skipDeparting);
        if (bodyB != null && bodyB.Owner != b.Owner) SendTrigger(bodyB.Owner, a, kind, skipDeparting);
    }

    private void SendTrigger(SceneObject target, Collider other, ContactEventKind kind, bool skipDeparting)
    {
        if (skipDeparting && Departing(target)) return;
        var list = target.ComponentList;
        // Walks by index and reads Count each time, because a handler may add or remove components
        // on this object, which would break a foreach.
        for (var i = 0; i < list.Count; i++)
        {
            // Liveness is checked just before each call, so a behaviour disabled by an earlier
            // handler is skipped.
            if (list[i] is not Behaviour { IsLive: true } b || !b.TypeInfo.HasTriggers) continue;
            try
            {
                switch (kind)
                {
                    case ContactEventKind.TriggerEnter: b.OnTriggerEnter(other); break;
                    case ContactEventKind.TriggerStay: b.OnTriggerStay(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception e) { Runtime.Log.Exception(e, b); }
        }
    }

    /// <summary>
    /// Calls the collider's own object first, then the body's object when that is a different one,
    /// so an object carrying both is told once.
    /// </summary>
    private void SendCollision(Collider self, Rigidbody? body, Collision collision)
    {
        SendCollisionTo(self.Owner, collision);
        if (body != null && body.Owner != self.Owner) SendCollisionTo(body.Owner, collision);
    }

    private void SendCollisionTo(SceneObject target, Collision collision)
    {
        var list = target.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour { IsLive: true } b || !b.TypeInfo.HasTriggers) continue;
            try { b.OnCollisionEnter(collision); }
            catch (Exception e) { Runtime.Log.Exception(e, b); }
        }
    }

    /// <summary>Inactive, or being destroyed: its own behaviours hear nothing more.</summary>
    private static bool Departing(SceneObject o)
    {
        // Looks at the whole ancestor chain, because an object whose parent is about to be
        // destroyed goes with it although its own flag is not set.
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.Owner.DestroyPending || t.Owner.IsDestroyed) return true;
        return !o.ActiveInHierarchy;
    }

    /// <summary>
    /// Gives the same key for either order by putting the smaller Uid in the upper 32 bits: 3 and
    /// 5, or 5 and 3, both give 3 · 2^32 + 5. The uint cast stops sign extension from spilling into
    /// the upper half.
    /// </summary>
    private static long PairKey(Collider a, Collider b)
    {
        var lo = Math.Min(a.Uid, b.Uid);
        var hi = Math.Max(a.Uid, b.Uid);
        return ((long)lo << 32) | (uint)hi;
    }

    // ----- Queries -----------------------------------------------------------------------------

    private bool HitsTriggers(QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => QueriesHitTriggers,
    };

    /// <summary>Nearest collider on the ray within <paramref name="maxDistance"/> whose layer is in <paramref name="layerMask"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        // NaN needs its own test because every ordered comparison with it is false. The hit is
        // already set to default at this point.
        if (float.IsNaN(maxDistance) || maxDistance < 0) return false;
        SyncForQuery();
        var v = new NearestRayVisitor(ray, maxDistance, layerMask, HitsTriggers(triggers));
        // The visitor is a mutable struct, so it goes by reference; a copy would collect the hit
        // and leave v empty.
        _grid.WalkRay(ray, maxDistance, ref v);
        hit = v.Hit;
        return v.Found;
    }

    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Raycast(ray, out hit, maxDistance, layerMask, triggers);

    /// <summary>Every collider on the ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        _hits.Clear();
        CollectHits(ray, maxDistance, layerMask, triggers, _hits);
        var result = _hits.ToArray();
        // Emptied after copying so the scratch list does not hold on to the hits between calls.
        _hits.Clear();
        return result;
    }

    /// <summary>Hits into <paramref name="results"/>, nearest first; returns how many were written.</summary>
    public int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        _hits.Clear();
        CollectHits(ray, maxDistance, layerMask, triggers, _hits);
        // The hits are already sorted, so a short array receives the nearest ones. Entries past
        // the returned count keep their old content.
        var n = Math.Min(results.Length, _hits.Count);
        for (var i = 0; i < n; i++) results[i] = _hits[i];
        _hits.Clear();
        return n;
    }

    private void CollectHits(Ray ray, float maxDistance, int layerMask, QueryTriggerInteraction triggers, List<RaycastHit> into)
    {
        if (float.IsNaN(maxDistance) || maxDistance < 0) return;
        SyncForQuery();
        var v = new AllRayVisitor(ray, maxDistance, layerMask, HitsTriggers(triggers), into);
        _grid.WalkRay(ray, maxDistance, ref v);
        // The grid walk reaches colliders in cell order, not by distance. List.Sort is not stable,
        // so hits at equal distance come in no fixed order.
        into.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
    }

    /// <summary>Colliders overlapping a sphere.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        _probeSphere.Kind = ShapeKind.Sphere;
        _probeSphere.WorldCenter = center;
        // A negative radius is treated as zero, a point test.
        _probeSphere.WorldRadius = MathF.Max(0, radius);
        _probeSphere.WorldBounds = new Bounds { Center = center, Extents = new Vector3(_probeSphere.WorldRadius) };
        return Overlap(_probeSphere, layerMask, triggers);
    }

    /// <summary>Colliders overlapping an oriented box of half size <paramref name="halfExtents"/>.</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var p = _probeBox;
        p.Kind = ShapeKind.Box;
        p.WorldCenter = center;
        p.HalfExtents = Vector3.Abs(halfExtents);
        // The axes are unit length only for a unit quaternion, so rotation has to be normalized.
        p.AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        p.AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        p.AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        var e = p.HalfExtents;
        // Adds up how far each half axis reaches along every world axis. Half extents (2, 1, 1)
        // turned 45 degrees about Y reach 0.707 · 2 + 0.707 · 1, about 2.12, along X and Z and 1
        // along Y.
        p.WorldBounds = new Bounds
        {
            Center = center,
            Extents = new Vector3(
                MathF.Abs(p.AxisX.X) * e.X + MathF.Abs(p.AxisY.X) * e.Y + MathF.Abs(p.AxisZ.X) * e.Z,
                MathF.Abs(p.AxisX.Y) * e.X + MathF.Abs(p.AxisY.Y) * e.Y + MathF.Abs(p.AxisZ.Y) * e.Z,
                MathF.Abs(p.AxisX.Z) * e.X + MathF.Abs(p.AxisY.Z) * e.Y + MathF.Abs(p.AxisZ.Z) * e.Z),
        };
        return Overlap(p, layerMask, triggers);
    }

    private Collider[] Overlap(Collider probe, int layerMask, QueryTriggerInteraction triggers)
    {
        SyncForQuery();
        var hitTriggers = HitsTriggers(triggers);
        _candidates.Clear();
        _grid.Query(probe.WorldBounds, _candidates);
        var result = new List<Collider>();
        foreach (var c in _candidates)
        {
            if (c.IsTrigger && !hitTriggers) continue;
            // Layers are bit positions, so only 0 to 31 are distinct; C# wraps larger shift counts
            // on an int.
            if ((layerMask & (1 << c.Owner.Layer)) == 0) continue;
            // The grid only yields candidates from the bounds, so the exact shape test makes the
            // decision.
            if (ShapeQueries.Overlap(probe, c)) result.Add(c);
        }
        _candidates.Clear();
        return result.ToArray();
    }

    /// <summary>Every collider in the world (for tools and tests).</summary>
    public List<Collider> AllColliders()
    {
        var list = new List<Collider>(_statics.Count + _movers.Count);
        list.AddRange(_statics);
        list.AddRange(_movers);
        return list;
    }

    /// <summary>Pairs (by collider) that overlap with a trigger among them right now, from the last step.</summary>
    internal IEnumerable<(Collider A, Collider B)> CurrentTriggerPairs()
    {
        // Enumerates the live list lazily, so a step or a disabled collider that removes a pair
        // midway makes the enumeration throw.
        foreach (var p in _pairList) yield return (p.A, p.B);
    }

    /// <summary>
    /// Drops the pairs without sending exit calls.
    /// </summary>
    protected internal override void Shutdown()
    {
        _pairList.Clear();
        _pairs.Clear();
        _events.Clear();
    }

    /// <summary>
    /// Keeps the best hit of a walk. Nearest starts at the maximum distance and shrinks with each
    /// accepted hit, so farther colliders fail the cheap box test before the exact one.
    /// </summary>
    private struct NearestRayVisitor : IRayVisitor
    {
        private readonly Ray _ray;
        private readonly int _mask;
        private readonly bool _triggers;
        public RaycastHit Hit;
        public bool Found;

        public NearestRayVisitor(Ray ray, float max, int mask, bool triggers)
        {
            _ray = ray;
            Nearest = max;
            _mask = mask;
            _triggers = triggers;
            Hit = default;
            Found = false;
        }

        public float Nearest { get; private set; }

        public void Visit(Collider c)
        {
            if (c.IsTrigger && !_triggers) return;
            if ((_mask & (1 << c.Owner.Layer)) == 0) return;
            if (!c.WorldBounds.IntersectRay(_ray, out var entry) || entry > Nearest) return;
            if (!ShapeQueries.Raycast(c, _ray, Nearest, out var h) || h.Distance > Nearest) return;
            // On a tie the first collider visited wins. Found is part of the test so that a first
            // hit at exactly the maximum distance still counts.
            if (Found && h.Distance == Nearest) return;
            Nearest = h.Distance;
            Hit = h;
            Found = true;
        }
    }

    /// <summary>
    /// Collects every accepted hit unsorted into the caller's list. Nearest stays at the maximum
    /// distance, so a near hit never hides those behind it.
    /// </summary>
    private readonly struct AllRayVisitor : IRayVisitor
    {
        private readonly Ray _ray;
        private readonly int _mask;
        private readonly bool _triggers;
        private readonly List<RaycastHit> _into;

        public AllRayVisitor(Ray ray, float max, int mask, bool triggers, List<RaycastHit> into)
        {
            _ray = ray;
            Nearest = max;
            _mask = mask;
            _triggers = triggers;
            _into = into;
        }

        public float Nearest { get; }

        public void Visit(Collider c)
        {
            if (c.IsTrigger && !_triggers) return;
            if ((_mask & (1 << c.Owner.Layer)) == 0) return;
            if (!c.WorldBounds.IntersectRay(_ray, out var entry) || entry > Nearest) return;
            if (ShapeQueries.Raycast(c, _ray, Nearest, out var h)) _into.Add(h);
        }
    }
}
