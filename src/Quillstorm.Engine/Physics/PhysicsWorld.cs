using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.Physics;

/// <summary>
/// The colliders and bodies of the running loop, stepped once per fixed step.
/// <para>
/// A step integrates the moving bodies, brings every collider's world bounds up to date (only those whose transform
/// or parameters changed), finds the overlapping pairs, pushes moving bodies out of what holds them, and then
/// compares the pair set with the previous step's to send the contact callbacks. Nothing is called back before the
/// pair set is complete: the step collects first and dispatches last.
/// </para>
/// <para>
/// Pairs are found by sort and sweep along Z. The colliders without a body have their Z intervals in one array of
/// endpoints that stays sorted between steps (an insertion sort costs little when things move a little); the colliders
/// of one body stand in it as one interval spanning them all (a <see cref="BodyGroup"/>), since they never meet each
/// other and their order among themselves does not matter. The sort keeps the set of overlapping spans up to date,
/// and each step the members of a group are held against whatever their span overlaps: the pairs whose bounds
/// overlap are the candidates for the exact test. What the broad phase needs of each collider lives in compact proxy
/// arrays; a collider whose parent only moved is moved by the parent's translation without touching the collider,
/// and its full shape is worked out only when a narrow test or a query needs it. A step allocates nothing once the
/// lists have grown to fit.
/// </para>
/// <para>
/// A pair is eligible when at least one side has a body and the two sides have different bodies. A pair with a
/// trigger on either side reports <c>OnTriggerEnter</c> and <c>OnTriggerExit</c>; a solid pair reports
/// <c>OnCollisionEnter</c>. Each event goes to every created behaviour (enabled or not) on the collider's object
/// and, if different, on its body's object, with the other side as argument. Exits go out before enters.
/// </para>
/// <para>
/// A collider that is disabled, whose object is hidden or destroyed, leaves the pair set without an exit event:
/// it is gone from the scene rather than moved apart, and an exit callback on a hidden object could not reach
/// its behaviours anyway. If it comes back while still overlapping, the overlap starts afresh with an enter event.
/// </para>
/// </summary>
public sealed class PhysicsWorld
{
    private const int PairCapacity = 4096;

    /// <summary>Contacts are left this deep, so that a resting body stays in contact from step to step.</summary>
    private const float ContactSlop = 0.001f;

    /// <summary>Coulomb-like friction: tangential speed lost per unit of normal speed removed by a contact.</summary>
    private const float Friction = 0.6f;

    /// <summary>Angular velocity lost per second while touching.</summary>
    private const float ContactAngularDamping = 4f;

    private readonly List<Collider> _colliders = new(1024);
    private readonly List<PhysicsBody> _bodies = new(64);

    // One proxy per registered collider: the broad phase reads only the hot part, the refresh pass only the cold one.
    private ProxyHot[] _hot = new ProxyHot[1024];
    private ProxyCold[] _cold = new ProxyCold[1024];
    private int _proxyCount;
    private readonly Stack<int> _freeProxies = new(64);
    private readonly List<int> _releasedProxies = new(64);

    private Endpoint[] _endpoints = new Endpoint[2048];
    private int _endpointCount;
    private int _appendedSinceSort;
    private bool _endpointsStale;

    private readonly IntList _activeStatic = new(256);
    private readonly IntList _activeGroups = new(16);
    private bool _spansStale;
    private int _nextBodyId;

    // The groups of the bodies that have colliders, by body id, and in a list for the passes over them.
    private BodyGroup?[] _groupOf = new BodyGroup?[64];
    private readonly List<BodyGroup> _liveGroups = new(16);
    private readonly Stack<BodyGroup> _spareGroups = new(16);

    // The sweep entries (colliders without a body, and groups) whose Z intervals overlap and that may meet.
    private readonly PairTable _spans = new(256);

    // The pairs of colliders whose bounds overlapped at this step (or that touched at the last), each knowing whether
    // it touched at the last step.
    private readonly PairTable _pairs = new(PairCapacity);
    private readonly List<ContactEvent> _enters = new(1024);
    private readonly List<ContactEvent> _exits = new(1024);
    private readonly List<Resolution> _resolutions = new(256);
    private readonly List<PhysicsBody> _pushed = new(64);
    private int _nextId;
    private int _bodyEpoch;
    private int _stamp;
    private bool _stepping;

    public int ColliderCount => _colliders.Count;

    /// <summary>Enabled bodies on active objects.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Pairs that touched at the last step.</summary>
    public int PairCount
    {
        get
        {
            int touching = 0;
            for (int place = 0; place < _pairs.Count; place++)
            {
                if (_pairs[place].Touching)
                {
                    touching++;
                }
            }
            return touching;
        }
    }

    /// <summary>Steps run so far.</summary>
    public int StepCount => _stamp;

    /// <summary>For tests: the colliders of every pair that touched at the last step.</summary>
    internal void GetTouchingPairs(List<(Collider A, Collider B)> into)
    {
        into.Clear();
        for (int place = 0; place < _pairs.Count; place++)
        {
            ref readonly var pair = ref _pairs[place];
            if (pair.Touching && pair.A is { } a && pair.B is { } b && _hot[pair.ProxyA].Alive && _hot[pair.ProxyB].Alive)
            {
                into.Add((a, b));
            }
        }
    }

    // ----- registration -----

    internal void Register(Collider collider)
    {
        if (collider.Slot >= 0)
        {
            return;
        }
        if (collider.Id == 0)
        {
            collider.Id = ++_nextId;
        }
        collider.Slot = _colliders.Count;
        _colliders.Add(collider);
        int proxy = _freeProxies.Count > 0 ? _freeProxies.Pop() : NewProxy();
        // It takes its place in the sweep (its own endpoints, or its body's group) at the next refresh, once its
        // body is known.
        _hot[proxy] = new ProxyHot { Alive = true, Fresh = true, ActiveSlot = -1, MemberSlot = -1, Trigger = collider.IsTrigger, Id = collider.Id, Epoch = collider.Epoch };
        _cold[proxy] = new ProxyCold { Collider = collider, Transform = collider.OwnTransform, NeedsBuild = true, BodyEpoch = -1 };
        collider.Proxy = proxy;
    }

    internal void Unregister(Collider collider)
    {
        int slot = collider.Slot;
        if (slot < 0)
        {
            return;
        }
        RemoveAt(_colliders, slot, static (c, s) => c.Slot = s);
        collider.Slot = -1;
        collider.Epoch++;
        // Its shape may still wait for a pending move; the collider builds its own from now on.
        // The proxy's endpoints leave the sweep array in the next step (one pass keeps the array sorted); only then
        // can the proxy be used again.
        Unplace(collider.Proxy);
        _hot[collider.Proxy].Alive = false;
        _releasedProxies.Add(collider.Proxy);
        collider.Proxy = -1;
        _endpointsStale = true;
    }

    internal void RegisterBody(PhysicsBody body)
    {
        if (body.Slot >= 0)
        {
            return;
        }
        body.Slot = _bodies.Count;
        _bodies.Add(body);
        body.HasLastPosition = false;
    }

    internal void UnregisterBody(PhysicsBody body)
    {
        int slot = body.Slot;
        if (slot < 0)
        {
            return;
        }
        RemoveAt(_bodies, slot, static (b, s) => b.Slot = s);
        body.Slot = -1;
        body.HasLastPosition = false;
        body.StepVelocity = Vector3.Zero;
    }

    /// <summary>A body was created or destroyed somewhere: every collider looks up its body again.</summary>
    internal void BodiesChanged() => _bodyEpoch++;

    internal void OnShapeChanged(Collider collider) => _cold[collider.Proxy].NeedsBuild = true;

    internal void OnTriggerFlagChanged(Collider collider) => _hot[collider.Proxy].Trigger = collider.IsTrigger;

    /// <summary>Brings a registered collider's shape up to date with its transform as it is now.</summary>
    internal void RefreshShape(Collider collider)
    {
        var cache = default(ParentCache);
        int proxy = collider.Proxy;
        UpdateProxy(proxy, ref cache);
        Materialize(proxy);
    }

    private int NewProxy()
    {
        if (_proxyCount == _hot.Length)
        {
            Array.Resize(ref _hot, _hot.Length * 2);
            Array.Resize(ref _cold, _cold.Length * 2);
            foreach (var group in _liveGroups)
            {
                group.EnsureCapacity(_hot.Length);
            }
        }
        return _proxyCount++;
    }

    /// <summary>Integrates bodies and dispatches contact events for one step of <paramref name="dt"/> game seconds.</summary>
    internal void Step(float dt)
    {
        if (_stepping)
        {
            return;
        }
        _stepping = true;
        try
        {
            _stamp++;
            Integrate(dt);
            RefreshProxies();
            SortEndpoints();
            if (_spansStale)
            {
                RebuildSpans();
            }
            HoldGroupsAgainstSpans();
            NarrowPhase();
            Resolve(dt);
        }
        finally
        {
            _stepping = false;
        }
        Dispatch();
    }


    internal void Clear()
    {
        foreach (var collider in _colliders)
        {
            collider.Slot = -1;
            collider.Proxy = -1;
            collider.Epoch++;
        }
        foreach (var body in _bodies)
        {
            body.Slot = -1;
        }
        Array.Clear(_hot, 0, _proxyCount);
        Array.Clear(_cold, 0, _proxyCount);
        _proxyCount = 0;
        _freeProxies.Clear();
        _releasedProxies.Clear();
        _endpointCount = 0;
        _endpointsStale = false;
        _colliders.Clear();
        _bodies.Clear();
        _activeStatic.Clear();
        _activeGroups.Clear();
        foreach (var group in _liveGroups)
        {
            _groupOf[group.BodyId] = null;
            group.ListSlot = -1;
            _spareGroups.Push(group);
        }
        _liveGroups.Clear();
        _spansStale = false;
        _appendedSinceSort = 0;
        _spans.Clear();
        _pairs.Clear();
        _enters.Clear();
        _exits.Clear();
        _resolutions.Clear();
        _pushed.Clear();
    }

    // ----- raycasts -----

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        if (!PrepareRay(ref direction, maxDistance, out var inverse))
        {
            return false;
        }
        bool found = false;
        float best = maxDistance;
        var cache = default(ParentCache);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (RayTest(collider, origin, direction, inverse, best, layerMask, hitTriggers, ref cache, out float distance, out var normal)
                && (!found || distance < best))
            {
                found = true;
                best = distance;
                hit = new RaycastHit(origin + direction * distance, normal, collider, distance);
            }
        }
        return found;
    }

    internal int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, int layerMask, bool hitTriggers)
    {
        results.Clear();
        if (!PrepareRay(ref direction, maxDistance, out var inverse))
        {
            return 0;
        }
        var cache = default(ParentCache);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (RayTest(collider, origin, direction, inverse, maxDistance, layerMask, hitTriggers, ref cache, out float distance, out var normal))
            {
                results.Add(new RaycastHit(origin + direction * distance, normal, collider, distance));
            }
        }
        var span = CollectionsMarshal.AsSpan(results);
        for (int i = 1; i < span.Length; i++)
        {
            var item = span[i];
            int j = i - 1;
            while (j >= 0 && span[j].Distance > item.Distance)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = item;
        }
        return results.Count;
    }

    private static bool PrepareRay(ref Vector3 direction, float maxDistance, out Vector3 inverse)
    {
        inverse = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !(maxDistance >= 0f))
        {
            return false;
        }
        direction /= length;
        inverse = new Vector3(1f / direction.X, 1f / direction.Y, 1f / direction.Z);
        return true;
    }

    private bool RayTest(Collider collider, Vector3 origin, Vector3 direction, Vector3 inverse, float maxDistance,
        int layerMask, bool hitTriggers, ref ParentCache cache, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if ((!hitTriggers && collider.IsTrigger) || !LayerMask.Contains(layerMask, collider.SceneObject.Layer))
        {
            return false;
        }
        int proxy = collider.Proxy;
        UpdateProxy(proxy, ref cache);
        ref readonly var hot = ref _hot[proxy];
        if (!hot.Valid || !Geometry.RayMayHit(new Bounds(hot.Min, hot.Max), origin, inverse, maxDistance))
        {
            return false;
        }
        Materialize(proxy);
        return Geometry.Ray(collider.Shape, origin, direction, maxDistance, out distance, out normal);
    }

    // ----- the step -----

    private void Integrate(float dt)
    {
        var gravity = Physics.Gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var transform = body.Transform;
            if (body.IsKinematic)
            {
                var position = transform.Position;
                body.StepVelocity = body.HasLastPosition && dt > 0f ? (position - body.LastPosition) / dt : Vector3.Zero;
                body.LastPosition = position;
                body.HasLastPosition = true;
                body.ClearPending();
                continue;
            }
            var acceleration = body.PendingAcceleration;
            if (body.UseGravity)
            {
                acceleration += gravity;
            }
            var velocity = body.Velocity + body.PendingVelocityChange + acceleration * dt;
            if (body.Drag > 0f)
            {
                velocity *= MathF.Max(0f, 1f - body.Drag * dt);
            }
            var angular = body.AngularVelocity + body.PendingAngularVelocityChange + body.PendingAngularAcceleration * dt;
            if (body.AngularDrag > 0f)
            {
                angular *= MathF.Max(0f, 1f - body.AngularDrag * dt);
            }
            body.ClearPending();
            body.Velocity = velocity;
            body.AngularVelocity = angular;
            body.StepVelocity = velocity;
            if (velocity != Vector3.Zero)
            {
                transform.Position += velocity * dt;
            }
            float speed = angular.Length();
            if (speed > 1e-9f && float.IsFinite(speed))
            {
                var turn = Quaternion.CreateFromAxisAngle(angular / speed, speed * dt);
                transform.Rotation = Quaternion.Normalize(turn * transform.Rotation);
            }
            body.LastPosition = transform.Position;
            body.HasLastPosition = true;
        }
    }

    /// <summary>
    /// Brings every proxy's bounds, flags and place in the sweep up to date, and each group's span; endpoint values
    /// follow.
    /// </summary>
    private void RefreshProxies()
    {
        var cache = default(ParentCache);
        var hot = _hot;
        var cold = _cold;
        var groups = _liveGroups;
        for (int g = 0; g < groups.Count; g++)
        {
            groups[g].SpanMin = float.PositiveInfinity;
            groups[g].SpanMax = float.NegativeInfinity;
        }
        for (int i = 0; i < _proxyCount; i++)
        {
            if (!hot[i].Alive || hot[i].IsGroup)
            {
                continue;
            }
            UpdateProxy(i, ref cache);
            var body = cold[i].Body;
            int bodyId = body is null ? 0 : body.SweepId != 0 ? body.SweepId : (body.SweepId = ++_nextBodyId);
            if (hot[i].BodyId != bodyId || hot[i].Fresh)
            {
                Place(i, bodyId);
                // A new group may have grown the proxy arrays.
                hot = _hot;
                cold = _cold;
            }
            int slot = hot[i].MemberSlot;
            if (slot >= 0)
            {
                var group = _groupOf[bodyId]!;
                float min = hot[i].Min.Z;
                float max = hot[i].Max.Z;
                group.MinZ[slot] = min;
                group.MaxZ[slot] = max;
                group.SpanMin = MathF.Min(group.SpanMin, min);
                group.SpanMax = MathF.Max(group.SpanMax, max);
            }
        }
        for (int g = groups.Count - 1; g >= 0; g--)
        {
            var group = groups[g];
            if (group.Count == 0)
            {
                RetireGroup(group);
                continue;
            }
            ref var proxy = ref hot[group.Proxy];
            proxy.Min.Z = group.SpanMin;
            proxy.Max.Z = group.SpanMax;
        }
        if (_endpointsStale)
        {
            CompactEndpoints();
        }
        var endpoints = _endpoints;
        for (int i = 0; i < _endpointCount; i++)
        {
            ref var endpoint = ref endpoints[i];
            ref readonly var proxy = ref hot[endpoint.Proxy];
            endpoint.Value = endpoint.IsMax ? proxy.Max.Z : proxy.Min.Z;
            endpoint.BodyId = proxy.BodyId;
        }
    }

    /// <summary>
    /// Puts a proxy in the sweep for its body: with endpoints of its own when it has none, else in its body's group.
    /// A new one needs nothing more: its endpoints (or its group's span) come in and the sort meets them with all.
    /// A collider that changed bodies changed which pairs may meet, so the overlapping spans are found afresh.
    /// </summary>
    private void Place(int proxy, int bodyId)
    {
        ref var hot = ref _hot[proxy];
        if (!hot.Fresh)
        {
            Unplace(proxy);
            _spansStale = true;
        }
        else
        {
            WarmReceivers(_cold[proxy].Collider);
        }
        hot.Fresh = false;
        hot.BodyId = bodyId;
        if (bodyId == 0)
        {
            hot.InSweep = true;
            AppendEndpoint(proxy, false);
            AppendEndpoint(proxy, true);
            return;
        }
        if (bodyId >= _groupOf.Length)
        {
            Array.Resize(ref _groupOf, Math.Max(bodyId + 1, _groupOf.Length * 2));
        }
        var group = _groupOf[bodyId] ?? NewGroup(bodyId);
        // A new group may have grown the proxy arrays: the reference above may be to the old one.
        _hot[proxy].MemberSlot = group.Add(proxy);
    }

    /// <summary>
    /// Builds the lists of contact receivers a new collider's events will go to (its own object's, its body's), so
    /// that its first contact, perhaps many steps on, allocates nothing. A list that is out of date by then is built
    /// again as before.
    /// </summary>
    private static void WarmReceivers(Collider collider)
    {
        var sceneObject = collider.SceneObject;
        _ = ReceiversOf(sceneObject, ref collider.Receivers, ref collider.ReceiversVersion);
        var body = collider.Body;
        if (body is not null && body.IsAlive && body.SceneObject != sceneObject)
        {
            _ = ReceiversOf(body.SceneObject, ref body.Receivers, ref body.ReceiversVersion);
        }
    }

    /// <summary>Takes a proxy out of the sweep: out of its group, or its endpoints marked to leave the array.</summary>
    private void Unplace(int proxy)
    {
        ref var hot = ref _hot[proxy];
        if (hot.MemberSlot >= 0)
        {
            int moved = _groupOf[hot.BodyId]!.RemoveSwap(hot.MemberSlot);
            if (moved >= 0)
            {
                _hot[moved].MemberSlot = hot.MemberSlot;
            }
            hot.MemberSlot = -1;
        }
        if (hot.InSweep)
        {
            hot.InSweep = false;
            _endpointsStale = true;
        }
    }

    private BodyGroup NewGroup(int bodyId)
    {
        int proxy = _freeProxies.Count > 0 ? _freeProxies.Pop() : NewProxy();
        var group = _spareGroups.Count > 0 ? _spareGroups.Pop() : new BodyGroup();
        group.Reset(proxy, bodyId);
        group.EnsureCapacity(_hot.Length);
        group.SpanMin = float.PositiveInfinity;
        group.SpanMax = float.NegativeInfinity;
        group.ListSlot = _liveGroups.Count;
        _liveGroups.Add(group);
        _groupOf[bodyId] = group;
        _hot[proxy] = new ProxyHot { Alive = true, IsGroup = true, InSweep = true, ActiveSlot = -1, MemberSlot = -1, BodyId = bodyId };
        _cold[proxy] = default;
        AppendEndpoint(proxy, false);
        AppendEndpoint(proxy, true);
        return group;
    }

    /// <summary>A group whose last member left: its proxy leaves the sweep like a collider's.</summary>
    private void RetireGroup(BodyGroup group)
    {
        ref var hot = ref _hot[group.Proxy];
        hot.Alive = false;
        hot.InSweep = false;
        _releasedProxies.Add(group.Proxy);
        _endpointsStale = true;
        _groupOf[group.BodyId] = null;
        int last = _liveGroups.Count - 1;
        var moved = _liveGroups[last];
        _liveGroups[group.ListSlot] = moved;
        moved.ListSlot = group.ListSlot;
        _liveGroups.RemoveAt(last);
        group.ListSlot = -1;
        group.Proxy = -1;
        _spareGroups.Push(group);
    }

    /// <summary>
    /// Brings one proxy up to date: nothing to do if neither the collider's local pose, its parent's pose nor its
    /// parameters changed; a move of the bounds alone if only the parent's position changed; else a full build.
    /// The body is looked up again only when something that could change it did.
    /// </summary>
    private void UpdateProxy(int index, ref ParentCache cache)
    {
        ref var cold = ref _cold[index];
        ref var hot = ref _hot[index];
        var transform = cold.Transform;
        var parent = transform.Parent;
        var localPosition = transform.LocalPosition;
        var localRotation = transform.LocalRotation;
        var localScale = transform.LocalScale;
        bool rebuild = true;
        if (!cold.NeedsBuild && parent == cold.BuiltParent
            && localPosition == cold.BuiltLocalPosition && localRotation == cold.BuiltLocalRotation && localScale == cold.BuiltLocalScale)
        {
            if (parent is null || parent.Version == cold.BuiltParentVersion)
            {
                rebuild = false;
            }
            else
            {
                cache.Use(parent);
                // With the parent's rotation and lossy scale as they were, the shape only moves with the parent.
                // (A parent under a rotating, unevenly scaled ancestor can shear without either changing; shapes
                // do not follow shear in any case.)
                if (cache.Rotation == cold.BaseParentRotation && cache.Scale == cold.BaseParentScale)
                {
                    var delta = cache.Position - cold.BaseParentPosition;
                    bool valid = cold.BaseValid && float.IsFinite(delta.X + delta.Y + delta.Z);
                    hot.Valid = valid;
                    hot.Min = valid ? cold.BaseMin + delta : Vector3.Zero;
                    hot.Max = valid ? cold.BaseMax + delta : Vector3.Zero;
                    hot.Center = cold.BaseCenter + delta;
                    cold.PendingDelta = delta;
                    cold.ShapeStale = true;
                    cold.BuiltParentVersion = cache.Version;
                    rebuild = false;
                }
            }
        }
        if (rebuild)
        {
            if (parent is not null)
            {
                cache.Use(parent);
            }
            if (cold.IsSphere && !cold.NeedsBuild)
            {
                RebuildSphere(ref cold, ref hot, parent, ref cache, localPosition, localRotation, localScale);
            }
            else
            {
                Rebuild(ref cold, ref hot, transform, parent, ref cache);
            }
        }
        if (!BodyStillValid(ref cold, transform))
        {
            ResolveBody(ref cold, transform);
        }
    }

    private static readonly Matrix4x4 NoParent = Matrix4x4.Identity;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Rebuild(ref ProxyCold cold, ref ProxyHot hot, Transform transform, Transform? parent, ref ParentCache cache)
    {
        // The local values are read here again rather than passed in: vectors passed by value to a call that is not
        // inlined go through the stack in pieces and come back whole, which stalls.
        var localPosition = transform.LocalPosition;
        var localRotation = transform.LocalRotation;
        var localScale = transform.LocalScale;
        var collider = cold.Collider;
        // The parent's pose as the cache read it (the same numbers its transform gives), once for all its children.
        var pose = parent is null
            ? new Pose(false, in NoParent, Quaternion.Identity, Vector3.One, localPosition, localRotation, localScale)
            : new Pose(true, in cache.Matrix, cache.Rotation, cache.Scale, localPosition, localRotation, localScale);
        collider.Build(pose);
        ref readonly var shape = ref collider.Shape;
        cold.NeedsBuild = false;
        cold.ShapeStale = false;
        cold.ShapeDeferred = false;
        if (collider is SphereCollider sphere)
        {
            cold.IsSphere = true;
            cold.SphereCenter = sphere.Center;
            cold.SphereRadius = sphere.Radius;
        }
        else
        {
            cold.IsSphere = false;
        }
        cold.BuiltParent = parent;
        // Read after the parent was brought up to date (by the cache), so any later change bumps the version.
        cold.BuiltParentVersion = parent is null ? 0 : cache.Version;
        cold.BuiltLocalPosition = localPosition;
        cold.BuiltLocalRotation = localRotation;
        cold.BuiltLocalScale = localScale;
        cold.BaseValid = shape.Valid;
        cold.BaseParentPosition = pose.ParentMatrix.Translation;
        cold.BaseParentRotation = pose.ParentRotation;
        cold.BaseParentScale = pose.ParentScale;
        cold.BaseCenter = shape.Center;
        cold.BaseP0 = shape.P0;
        cold.BaseP1 = shape.P1;
        cold.BaseMin = shape.Bounds.Min;
        cold.BaseMax = shape.Bounds.Max;
        cold.BaseRadius = shape.Radius;
        hot.Valid = shape.Valid;
        hot.Kind = shape.Kind == ShapeKind.Box
            ? (shape.AxisAligned ? HotKind.AlignedBox : HotKind.Other)
            : (shape.P0 == shape.P1 ? HotKind.Sphere : HotKind.Other);
        hot.Min = shape.Bounds.Min;
        hot.Max = shape.Bounds.Max;
        hot.Center = shape.Center;
        hot.Radius = shape.Radius;
    }

    /// <summary>
    /// A sphere built again from the parameters its last full build read (a change of them asks for a full one),
    /// with the same arithmetic as its own build, into the proxy alone: the collider's shape is made from the proxy
    /// when a narrow test or a query needs it. A crowd re-laying its arrows rebuilds hundreds of spheres a step.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void RebuildSphere(ref ProxyCold cold, ref ProxyHot hot, Transform? parent, ref ParentCache cache,
        Vector3 localPosition, Quaternion localRotation, Vector3 localScale)
    {
        bool hasParent = parent is not null;
        float radius = SphereCollider.WorldRadius(cold.SphereRadius, Pose.Lossy(hasParent, cache.Scale, localScale));
        var center = Pose.Compose(hasParent, in cache.Matrix, localPosition, localRotation, localScale, cold.SphereCenter);
        Unsafe.SkipInit(out ShapeData shape);
        shape.SetRound(center, center, radius);
        cold.ShapeStale = false;
        cold.ShapeDeferred = true;
        if (cold.BuiltParent != parent)
        {
            cold.BuiltParent = parent;
        }
        cold.BuiltParentVersion = hasParent ? cache.Version : 0;
        cold.BuiltLocalPosition = localPosition;
        cold.BuiltLocalRotation = localRotation;
        cold.BuiltLocalScale = localScale;
        cold.BaseValid = shape.Valid;
        cold.BaseParentPosition = hasParent ? cache.Position : Vector3.Zero;
        cold.BaseParentRotation = hasParent ? cache.Rotation : Quaternion.Identity;
        cold.BaseParentScale = hasParent ? cache.Scale : Vector3.One;
        cold.BaseCenter = shape.Center;
        cold.BaseP0 = shape.P0;
        cold.BaseP1 = shape.P1;
        cold.BaseMin = shape.Bounds.Min;
        cold.BaseMax = shape.Bounds.Max;
        cold.BaseRadius = shape.Radius;
        hot.Valid = shape.Valid;
        hot.Kind = shape.P0 == shape.P1 ? HotKind.Sphere : HotKind.Other;
        hot.Min = shape.Bounds.Min;
        hot.Max = shape.Bounds.Max;
        hot.Center = shape.Center;
        hot.Radius = shape.Radius;
    }

    /// <summary>Applies a pending move to the collider's full shape, before a narrow test or a query reads it.</summary>
    private void Materialize(int index)
    {
        ref var cold = ref _cold[index];
        if (cold.ShapeDeferred)
        {
            // Rebuilt into the proxy alone: the same call as the sphere's own build, with the numbers it gave.
            cold.ShapeDeferred = false;
            cold.Collider.Shape.SetRound(cold.BaseP0, cold.BaseP1, cold.BaseRadius);
        }
        if (cold.ShapeStale)
        {
            cold.ShapeStale = false;
            cold.Collider.Shape.MoveFrom(cold.BaseValid, cold.BaseCenter, cold.BaseP0, cold.BaseP1, cold.BaseMin, cold.BaseMax, cold.PendingDelta);
        }
    }

    /// <summary>Whether nothing that could change a collider's body has changed since it was looked up.</summary>
    private bool BodyStillValid(ref ProxyCold cold, Transform transform)
    {
        if (cold.BodyEpoch != _bodyEpoch)
        {
            return false;
        }
        return cold.Link switch
        {
            BodyLink.Self => true,
            BodyLink.Parent => transform.Parent == cold.BodyParent,
            BodyLink.NoneAtRoot => transform.Parent is null,
            _ => transform.LineageVersion == cold.BodyLineageVersion,
        };
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ResolveBody(ref ProxyCold cold, Transform transform)
    {
        var collider = cold.Collider;
        var body = collider.GetComponentInParent<PhysicsBody>();
        collider.Body = body;
        cold.Body = body;
        cold.BodyEpoch = _bodyEpoch;
        cold.BodyParent = transform.Parent;
        if (body is not null && body.SceneObject == collider.SceneObject)
        {
            cold.Link = BodyLink.Self;
        }
        else if (body is not null && transform.Parent == body.Transform)
        {
            cold.Link = BodyLink.Parent;
        }
        else if (body is null && transform.Parent is null)
        {
            cold.Link = BodyLink.NoneAtRoot;
        }
        else
        {
            // Only a change of parents up the chain can change what is found there; moves cannot.
            cold.Link = BodyLink.Chain;
            cold.BodyLineageVersion = transform.LineageVersion;
        }
    }

    /// <summary>
    /// Keeps the endpoints sorted with an insertion sort, which moves an endpoint past exactly the ones it crossed
    /// since the last step. Only a start crossing an end can change whether two Z intervals overlap, so each such
    /// crossing updates the set of overlapping spans; nothing else needs a sweep.
    /// </summary>
    private void SortEndpoints()
    {
        var endpoints = _endpoints;
        int count = _endpointCount;
        if (_appendedSinceSort > 64)
        {
            // Many new colliders at once (a scene was built): a full sort beats inserting each from the end, and a
            // full sweep then finds the overlapping spans.
            Array.Sort(endpoints, 0, count, EndpointOrder.Instance);
            _spansStale = true;
        }
        else
        {
            bool track = !_spansStale;
            for (int i = 1; i < count; i++)
            {
                var item = endpoints[i];
                int j = i - 1;
                if (!EndpointOrder.Before(item, endpoints[j]))
                {
                    continue;
                }
                do
                {
                    var passed = endpoints[j];
                    // Two colliders without a body never meet.
                    if (track && passed.IsMax != item.IsMax && passed.BodyId != item.BodyId)
                    {
                        Crossed(item.Proxy, passed.Proxy);
                    }
                    endpoints[j + 1] = passed;
                    j--;
                }
                while (j >= 0 && EndpointOrder.Before(item, endpoints[j]));
                endpoints[j + 1] = item;
            }
        }
        _appendedSinceSort = 0;
    }

    /// <summary>
    /// A start of one sweep entry and an end of another swapped places: their Z overlap may have begun or ended. The
    /// two are of different bodies (or one has none), which the sort saw in the endpoints.
    /// </summary>
    private void Crossed(int p, int q)
    {
        ref readonly var a = ref _hot[p];
        ref readonly var b = ref _hot[q];
        long key = PairKey(p, q);
        if (a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z)
        {
            AddSpan(key, p, q);
        }
        else if (_spans.TryGet(key, out int place))
        {
            _spans.RemoveAt(place);
        }
    }

    private static long PairKey(int p, int q) => p < q ? ((long)p << 32) | (uint)q : ((long)q << 32) | (uint)p;

    private void AddSpan(long key, int p, int q)
    {
        ref var span = ref _spans.GetOrAdd(key, out bool existed);
        span.Seen = true;
        if (!existed)
        {
            span.ProxyA = Math.Min(p, q);
            span.ProxyB = Math.Max(p, q);
        }
    }

    /// <summary>
    /// Finds every overlapping pair of sweep entries from scratch with a sweep over the sorted endpoints (after many
    /// new colliders, or when a collider changed bodies); those it no longer finds leave the set.
    /// </summary>
    private void RebuildSpans()
    {
        _spansStale = false;
        for (int place = 0; place < _spans.Count; place++)
        {
            _spans[place].Seen = false;
        }
        var hot = _hot;
        var endpoints = _endpoints;
        var activeStatic = _activeStatic;
        var activeGroups = _activeGroups;
        for (int i = 0; i < _endpointCount; i++)
        {
            int index = endpoints[i].Proxy;
            ref var entry = ref hot[index];
            if (endpoints[i].IsMax)
            {
                if (entry.ActiveSlot >= 0)
                {
                    var list = entry.IsGroup ? activeGroups : activeStatic;
                    int moved = list.RemoveSwap(entry.ActiveSlot);
                    if (moved >= 0)
                    {
                        hot[moved].ActiveSlot = entry.ActiveSlot;
                    }
                    entry.ActiveSlot = -1;
                }
                continue;
            }
            // A collider without a body meets the groups; a group meets everything else.
            for (int g = 0; g < activeGroups.Count; g++)
            {
                AddSpan(PairKey(index, activeGroups[g]), index, activeGroups[g]);
            }
            if (entry.IsGroup)
            {
                for (int k = 0; k < activeStatic.Count; k++)
                {
                    AddSpan(PairKey(index, activeStatic[k]), index, activeStatic[k]);
                }
                entry.ActiveSlot = activeGroups.Count;
                activeGroups.Add(index);
            }
            else
            {
                entry.ActiveSlot = activeStatic.Count;
                activeStatic.Add(index);
            }
        }
        // Every start was followed by its end, so the open lists are empty again; make sure of it.
        for (int k = 0; k < activeStatic.Count; k++)
        {
            hot[activeStatic[k]].ActiveSlot = -1;
        }
        activeStatic.Clear();
        for (int k = 0; k < activeGroups.Count; k++)
        {
            hot[activeGroups[k]].ActiveSlot = -1;
        }
        activeGroups.Clear();
        for (int place = _spans.Count - 1; place >= 0; place--)
        {
            if (!_spans[place].Seen)
            {
                _spans.RemoveAt(place);
            }
        }
    }

    /// <summary>
    /// Holds the members of each group against whatever its span overlaps: every pair whose bounds overlap now is in
    /// the pair set, stamped with this step. A pair not stamped has come apart (see <see cref="NarrowPhase"/>).
    /// </summary>
    private void HoldGroupsAgainstSpans()
    {
        var hot = _hot;
        for (int place = 0; place < _spans.Count; place++)
        {
            ref readonly var span = ref _spans[place];
            int p = span.ProxyA;
            int q = span.ProxyB;
            if (hot[p].IsGroup && hot[q].IsGroup)
            {
                HoldGroups(_groupOf[hot[p].BodyId]!, _groupOf[hot[q].BodyId]!);
            }
            else if (hot[p].IsGroup)
            {
                HoldGroup(_groupOf[hot[p].BodyId]!, q);
            }
            else
            {
                HoldGroup(_groupOf[hot[q].BodyId]!, p);
            }
        }
    }

    /// <summary>The members of <paramref name="group"/> against one collider without a body.</summary>
    private void HoldGroup(BodyGroup group, int other)
    {
        ref readonly var b = ref _hot[other];
        if (!b.Valid)
        {
            return;
        }
        float low = b.Min.Z;
        float high = b.Max.Z;
        var minZ = group.MinZ;
        var maxZ = group.MaxZ;
        int count = group.Count;
        for (int k = 0; k < count; k++)
        {
            if (minZ[k] <= high && low <= maxZ[k])
            {
                Hold(group[k], other);
            }
        }
    }

    /// <summary>The members of two groups against each other: one pass over one group per member of the other.</summary>
    private void HoldGroups(BodyGroup first, BodyGroup second)
    {
        for (int k = 0; k < first.Count; k++)
        {
            float low = first.MinZ[k];
            float high = first.MaxZ[k];
            for (int m = 0; m < second.Count; m++)
            {
                if (second.MinZ[m] <= high && low <= second.MaxZ[m])
                {
                    Hold(first[k], second[m]);
                }
            }
        }
    }

    /// <summary>Two colliders whose Z intervals overlap: in the pair set for this step if their bounds overlap.</summary>
    private void Hold(int p, int q)
    {
        ref readonly var a = ref _hot[p];
        ref readonly var b = ref _hot[q];
        if (!a.Valid || !b.Valid || a.Min.X > b.Max.X || a.Max.X < b.Min.X || a.Min.Y > b.Max.Y || a.Max.Y < b.Min.Y)
        {
            return;
        }
        ref var pair = ref _pairs.GetOrAdd(PairKey(p, q), out bool existed);
        if (!existed)
        {
            pair.ProxyA = Math.Min(p, q);
            pair.ProxyB = Math.Max(p, q);
        }
        pair.Stamp = _stamp;
    }

    /// <summary>The bounds came apart: a touching trigger pair exits; the pair leaves the set.</summary>
    private void EndPair(int place)
    {
        ref readonly var pair = ref _pairs[place];
        if (pair.Touching && pair.Trigger)
        {
            _exits.Add(new ContactEvent(ContactKind.TriggerExit, pair.Key, pair.A!, pair.B!, pair.EpochA, pair.EpochB, default, Vector3.Zero));
        }
        _pairs.RemoveAt(place);
    }

    /// <summary>
    /// Tests every pair whose bounds overlap and compares with whether it touched last step: enters and exits go into
    /// their lists, solid contacts of moving bodies into the resolution list. A pair whose bounds came apart leaves
    /// the set. Nothing is called back.
    /// </summary>
    private void NarrowPhase()
    {
        var hot = _hot;
        int stamp = _stamp;
        int place = 0;
        while (place < _pairs.Count)
        {
            ref var pair = ref _pairs[place];
            if (pair.Stamp != stamp)
            {
                // The last pair moves into this place, and is looked at next.
                EndPair(place);
                continue;
            }
            TestPair(ref pair, hot[pair.ProxyA], hot[pair.ProxyB]);
            place++;
        }
    }

    /// <summary>One pair whose bounds overlap: the exact test, and an enter or exit if that changed.</summary>
    private void TestPair(ref PairState pair, in ProxyHot pa, in ProxyHot pb)
    {
        if (!pa.Trigger && !pb.Trigger)
        {
            SolidContact(ref pair);
            return;
        }
        // A trigger pair needs only a yes or no, and for spheres and boxes along the world axes the proxies know
        // enough to say it without the colliders.
        bool touching = HotTouch(pa, pb, out bool decided);
        if (touching && !decided)
        {
            touching = FullTouch(pair.ProxyA, pair.ProxyB);
        }
        if (touching == pair.Touching && (!touching || pair.Trigger))
        {
            return;
        }
        if (touching)
        {
            Begin(ref pair, true, default);
        }
        else if (pair.Touching)
        {
            if (pair.Trigger)
            {
                _exits.Add(new ContactEvent(ContactKind.TriggerExit, pair.Key, pair.A!, pair.B!, pair.EpochA, pair.EpochB, default, Vector3.Zero));
            }
            pair.Touching = false;
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void SolidContact(ref PairState pair)
    {
        Materialize(pair.ProxyA);
        Materialize(pair.ProxyB);
        var cold = _cold;
        if (!Geometry.Overlap(cold[pair.ProxyA].Collider.Shape, cold[pair.ProxyB].Collider.Shape, out var contact))
        {
            if (pair.Touching)
            {
                if (pair.Trigger)
                {
                    _exits.Add(new ContactEvent(ContactKind.TriggerExit, pair.Key, pair.A!, pair.B!, pair.EpochA, pair.EpochB, default, Vector3.Zero));
                }
                pair.Touching = false;
            }
            return;
        }
        if (!pair.Touching || pair.Trigger)
        {
            Begin(ref pair, false, contact);
        }
        // The normal points from B toward A.
        var bodyA = cold[pair.ProxyA].Body;
        var bodyB = cold[pair.ProxyB].Body;
        bool aMoves = bodyA is not null && bodyA.IsMoving;
        bool bMoves = bodyB is not null && bodyB.IsMoving;
        if (aMoves && !bMoves)
        {
            _resolutions.Add(new Resolution(bodyA!, contact.Normal, contact.Depth));
        }
        else if (bMoves && !aMoves)
        {
            _resolutions.Add(new Resolution(bodyB!, -contact.Normal, contact.Depth));
        }
    }

    /// <summary>The pair starts touching (or goes on touching as the other kind): its enter goes into the list.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Begin(ref PairState pair, bool trigger, in ContactInfo contact)
    {
        if (pair.Touching && pair.Trigger)
        {
            // A trigger on one side was made solid during the overlap: the trigger overlap ends here.
            _exits.Add(new ContactEvent(ContactKind.TriggerExit, pair.Key, pair.A!, pair.B!, pair.EpochA, pair.EpochB, default, Vector3.Zero));
        }
        var a = _cold[pair.ProxyA].Collider;
        var b = _cold[pair.ProxyB].Collider;
        pair.A = a;
        pair.B = b;
        pair.EpochA = _hot[pair.ProxyA].Epoch;
        pair.EpochB = _hot[pair.ProxyB].Epoch;
        pair.Touching = true;
        pair.Trigger = trigger;
        var relative = trigger ? Vector3.Zero : VelocityOf(_cold[pair.ProxyA].Body) - VelocityOf(_cold[pair.ProxyB].Body);
        _enters.Add(new ContactEvent(trigger ? ContactKind.TriggerEnter : ContactKind.CollisionEnter, pair.Key, a, b, pair.EpochA, pair.EpochB, contact, relative));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool FullTouch(int ia, int ib)
    {
        ref readonly var pa = ref _hot[ia];
        ref readonly var pb = ref _hot[ib];
        // A sphere or an aligned box against anything else: the proxy stands for its side.
        if (pa.Kind != HotKind.Other || pb.Kind != HotKind.Other)
        {
            bool aKnown = pa.Kind != HotKind.Other;
            ref readonly var known = ref aKnown ? ref pa : ref pb;
            int otherProxy = aKnown ? ib : ia;
            Materialize(otherProxy);
            ref readonly var other = ref _cold[otherProxy].Collider.Shape;
            if (other.Kind == ShapeKind.Box)
            {
                return known.Kind == HotKind.Sphere
                    ? Geometry.SphereTouchesBox(known.Center, known.Radius, other)
                    : Geometry.AabbTouchesBox(known.Min, known.Max, other);
            }
        }
        Materialize(ia);
        Materialize(ib);
        return Geometry.Touches(_cold[ia].Collider.Shape, _cold[ib].Collider.Shape);
    }

    /// <summary>
    /// The overlap of two proxies whose bounds overlap, from the proxies alone where their kinds allow
    /// (<paramref name="decided"/>); otherwise true and undecided, for the full test.
    /// </summary>
    private static bool HotTouch(in ProxyHot a, in ProxyHot b, out bool decided)
    {
        decided = true;
        if (a.Kind == HotKind.AlignedBox)
        {
            if (b.Kind == HotKind.AlignedBox)
            {
                return true;
            }
            if (b.Kind == HotKind.Sphere)
            {
                return SphereTouchesBounds(b.Center, b.Radius, a.Min, a.Max);
            }
        }
        else if (a.Kind == HotKind.Sphere)
        {
            if (b.Kind == HotKind.AlignedBox)
            {
                return SphereTouchesBounds(a.Center, a.Radius, b.Min, b.Max);
            }
            if (b.Kind == HotKind.Sphere)
            {
                float reach = a.Radius + b.Radius;
                return (a.Center - b.Center).LengthSquared() <= reach * reach;
            }
        }
        decided = false;
        return true;
    }

    private static bool SphereTouchesBounds(Vector3 center, float radius, Vector3 min, Vector3 max) =>
        (center - Vector3.Clamp(center, min, max)).LengthSquared() <= radius * radius;

    private static Vector3 VelocityOf(PhysicsBody? body) => body is null || body.Slot < 0 ? Vector3.Zero : body.StepVelocity;

    /// <summary>Pushes moving bodies out of what holds them, kills the velocity into each contact and applies some friction.</summary>
    private void Resolve(float dt)
    {
        if (_resolutions.Count == 0)
        {
            return;
        }
        for (int i = 0; i < _resolutions.Count; i++)
        {
            var resolution = _resolutions[i];
            var body = resolution.Body;
            var normal = resolution.Normal;
            // The smallest push that clears every contact so far (contacts sharing a normal push once, not twice).
            float missing = resolution.Depth - ContactSlop - Vector3.Dot(body.Push, normal);
            if (missing > 0f)
            {
                body.Push += normal * missing;
                if (!body.HasPush)
                {
                    body.HasPush = true;
                    _pushed.Add(body);
                }
            }
            var velocity = body.Velocity;
            float into = Vector3.Dot(velocity, normal);
            if (into < 0f)
            {
                velocity -= normal * into;
                var tangent = velocity - normal * Vector3.Dot(velocity, normal);
                float tangentSpeed = tangent.Length();
                float loss = Friction * -into;
                velocity -= tangentSpeed <= loss ? tangent : tangent * (loss / tangentSpeed);
                body.Velocity = velocity;
                body.AngularVelocity *= MathF.Max(0f, 1f - ContactAngularDamping * dt);
            }
        }
        for (int i = 0; i < _pushed.Count; i++)
        {
            var body = _pushed[i];
            body.Transform.Position += body.Push;
            body.Push = Vector3.Zero;
            body.HasPush = false;
        }
        _pushed.Clear();
        _resolutions.Clear();
    }

    private static bool Participates(Collider collider, int epoch) => collider.Slot >= 0 && collider.Epoch == epoch;



    // ----- dispatch -----

    private void Dispatch()
    {
        // Callbacks may enable, disable or destroy anything; they cannot step the world, and these lists are read by
        // index as they stand (a callback adds nothing to them).
        for (int i = 0; i < _exits.Count; i++)
        {
            var e = _exits[i];
            if (Participates(e.A, e.EpochA) && Participates(e.B, e.EpochB))
            {
                Deliver(e, e.A, e.B, 1f);
                Deliver(e, e.B, e.A, -1f);
            }
        }
        for (int i = 0; i < _enters.Count; i++)
        {
            var e = _enters[i];
            if (!Participates(e.A, e.EpochA) || !Participates(e.B, e.EpochB))
            {
                // An earlier callback took one side out before anyone heard of the overlap. Its pair goes with its
                // proxy; if it comes back it has a new one, and the overlap starts afresh.
                continue;
            }
            Deliver(e, e.A, e.B, 1f);
            Deliver(e, e.B, e.A, -1f);
        }
        _exits.Clear();
        _enters.Clear();
    }

    /// <summary>Calls every created behaviour on <paramref name="self"/>'s object and its body's object about <paramref name="other"/>.</summary>
    private static void Deliver(in ContactEvent e, Collider self, Collider other, float sign)
    {
        // Both lists are taken before any call. They are snapshots: a callback that adds or removes a component gets
        // a new list built next time, and this delivery goes on with the one it took.
        var sceneObject = self.SceneObject;
        var own = ReceiversOf(sceneObject, ref self.Receivers, ref self.ReceiversVersion);
        var onBody = Array.Empty<ContactReceiver>();
        var body = self.Body;
        if (body is not null && body.IsAlive && body.SceneObject != sceneObject)
        {
            onBody = ReceiversOf(body.SceneObject, ref body.Receivers, ref body.ReceiversVersion);
        }
        Collision? collision = null;
        Call(own, e, other, sign, ref collision);
        Call(onBody, e, other, sign, ref collision);
    }

    private static void Call(ContactReceiver[] receivers, in ContactEvent e, Collider other, float sign, ref Collision? collision)
    {
        var hook = e.Kind switch
        {
            ContactKind.TriggerEnter => ContactHooks.TriggerEnter,
            ContactKind.TriggerExit => ContactHooks.TriggerExit,
            _ => ContactHooks.CollisionEnter,
        };
        for (int i = 0; i < receivers.Length; i++)
        {
            if ((receivers[i].Hooks & hook) == 0)
            {
                // The type does not override this callback: calling it would do nothing.
                continue;
            }
            var behaviour = receivers[i].Behaviour;
            if (!behaviour.IsAlive || !behaviour.IsCreated || !behaviour.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            try
            {
                switch (e.Kind)
                {
                    case ContactKind.TriggerEnter:
                        behaviour.OnTriggerEnter(other);
                        break;
                    case ContactKind.TriggerExit:
                        behaviour.OnTriggerExit(other);
                        break;
                    default:
                        collision ??= new Collision(other, e.Point, e.Normal * sign, e.RelativeVelocity * sign);
                        behaviour.OnCollisionEnter(collision);
                        break;
                }
            }
            catch (Exception exception)
            {
                behaviour.Loop.Behaviours.Report(behaviour, exception);
            }
        }
    }

    /// <summary>
    /// The behaviours on an active object that override a contact callback, from a cache kept while its component
    /// list stays the same.
    /// </summary>
    private static ContactReceiver[] ReceiversOf(SceneObject sceneObject, ref ContactReceiver[]? cache, ref int version)
    {
        if (!sceneObject.ActiveInHierarchy)
        {
            return Array.Empty<ContactReceiver>();
        }
        if (cache is not null && version == sceneObject.ComponentsVersion)
        {
            return cache;
        }
        var components = sceneObject.Components;
        int count = 0;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour && ContactReceiver.HooksOf(behaviour.GetType()) != ContactHooks.None)
            {
                count++;
            }
        }
        var receivers = count == 0 ? Array.Empty<ContactReceiver>() : new ContactReceiver[count];
        count = 0;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                var hooks = ContactReceiver.HooksOf(behaviour.GetType());
                if (hooks != ContactHooks.None)
                {
                    receivers[count++] = new ContactReceiver(behaviour, hooks);
                }
            }
        }
        cache = receivers;
        version = sceneObject.ComponentsVersion;
        return receivers;
    }

    // ----- endpoints -----

    private void AppendEndpoint(int proxy, bool isMax)
    {
        if (_endpointCount == _endpoints.Length)
        {
            Array.Resize(ref _endpoints, _endpoints.Length * 2);
        }
        _endpoints[_endpointCount++] = new Endpoint(proxy, isMax) { Value = float.MaxValue };
        _appendedSinceSort++;
    }

    private void CompactEndpoints()
    {
        var endpoints = _endpoints;
        var hot = _hot;
        int write = 0;
        for (int read = 0; read < _endpointCount; read++)
        {
            if (hot[endpoints[read].Proxy].InSweep)
            {
                endpoints[write++] = endpoints[read];
            }
        }
        _endpointCount = write;
        // Pairs of a collider that left go with it, without an exit (see the class comment).
        for (int place = _pairs.Count - 1; place >= 0; place--)
        {
            ref readonly var pair = ref _pairs[place];
            if (!hot[pair.ProxyA].Alive || !hot[pair.ProxyB].Alive)
            {
                _pairs.RemoveAt(place);
            }
        }
        for (int place = _spans.Count - 1; place >= 0; place--)
        {
            ref readonly var span = ref _spans[place];
            if (!hot[span.ProxyA].InSweep || !hot[span.ProxyB].InSweep)
            {
                _spans.RemoveAt(place);
            }
        }
        foreach (int proxy in _releasedProxies)
        {
            _hot[proxy] = default;
            _cold[proxy] = default;
            _freeProxies.Push(proxy);
        }
        _releasedProxies.Clear();
        _endpointsStale = false;
    }

    private static void RemoveAt<T>(List<T> list, int slot, Action<T, int> setSlot)
    {
        int last = list.Count - 1;
        if (slot != last)
        {
            var moved = list[last];
            list[slot] = moved;
            setSlot(moved, slot);
        }
        list.RemoveAt(last);
    }

    // ----- types -----

    /// <summary>How a collider's body was found, which says what could make it stale.</summary>
    private enum BodyLink : byte
    {
        /// <summary>On the collider's own object: only a body created or destroyed can change it.</summary>
        Self,

        /// <summary>On the parent's object: also a change of parent.</summary>
        Parent,

        /// <summary>No body, and no parent: also gaining a parent.</summary>
        NoneAtRoot,

        /// <summary>Further up, or none found above: any change of parents up the chain, seen in the transform's lineage.</summary>
        Chain,
    }

    /// <summary>What the sweep and the pair set read of a collider (or a group): no references, so it packs tightly.</summary>
    private struct ProxyHot
    {
        public Vector3 Min;
        public Vector3 Max;
        public Vector3 Center;
        public float Radius;

        /// <summary>Place in an open list of the full sweep.</summary>
        public int ActiveSlot;

        /// <summary>Place in its body's group, or -1 when it has endpoints of its own (or none yet).</summary>
        public int MemberSlot;
        public int BodyId;
        public int Id;
        public int Epoch;
        public HotKind Kind;
        public bool Fresh;
        public bool Valid;
        public bool Trigger;
        public bool Alive;

        /// <summary>Stands for a body's group in the sweep; it has no collider.</summary>
        public bool IsGroup;

        /// <summary>Has endpoints in the sweep array: a collider without a body, or a group.</summary>
        public bool InSweep;
    }

    /// <summary>Shapes whose overlap the proxy alone can tell: its bounds are the box, or it holds the sphere.</summary>
    private enum HotKind : byte { Other, AlignedBox, Sphere }

    /// <summary>What the refresh pass keeps of a collider to tell whether, and how, its shape changed.</summary>
    private struct ProxyCold
    {
        public Collider Collider;
        public Transform Transform;
        public Transform? BuiltParent;
        public PhysicsBody? Body;
        public Transform? BodyParent;
        public int BuiltParentVersion;
        public int BodyEpoch;
        public int BodyLineageVersion;
        public BodyLink Link;
        public bool NeedsBuild;
        public bool ShapeStale;

        /// <summary>The collider's shape waits for the proxy's base sphere (see <see cref="RebuildSphere"/>).</summary>
        public bool ShapeDeferred;

        /// <summary>A sphere, with its parameters as the last full build read them.</summary>
        public bool IsSphere;
        public Vector3 SphereCenter;
        public float SphereRadius;
        public float BaseRadius;
        public bool BaseValid;
        public Vector3 BuiltLocalPosition;
        public Quaternion BuiltLocalRotation;
        public Vector3 BuiltLocalScale;
        public Vector3 BaseParentPosition;
        public Quaternion BaseParentRotation;
        public Vector3 BaseParentScale;
        public Vector3 BaseCenter;
        public Vector3 BaseP0;
        public Vector3 BaseP1;
        public Vector3 BaseMin;
        public Vector3 BaseMax;
        public Vector3 PendingDelta;
    }

    /// <summary>A parent's world pose, read once for all the children that share it in one pass.</summary>
    private struct ParentCache
    {
        public Transform? Parent;
        public int Version;
        public Matrix4x4 Matrix;
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 Scale;

        public void Use(Transform parent)
        {
            if (Parent == parent && Version == parent.Version)
            {
                return;
            }
            Parent = parent;
            Matrix = parent.LocalToWorld;
            Position = Matrix.Translation;
            Rotation = parent.Rotation;
            Scale = parent.LossyScale;
            Version = parent.Version;
        }
    }

    /// <summary>One end of a proxy's Z interval: twelve bytes and no reference, so sorting moves them cheaply.</summary>
    private struct Endpoint
    {
        public float Value;

        /// <summary>The proxy's <see cref="ProxyHot.BodyId"/>, as of the last refresh.</summary>
        public int BodyId;

        private readonly int _packed;

        public Endpoint(int proxy, bool isMax) => _packed = (proxy << 1) | (isMax ? 1 : 0);

        public readonly int Proxy => _packed >> 1;

        public readonly bool IsMax => (_packed & 1) != 0;
    }

    private sealed class EndpointOrder : IComparer<Endpoint>
    {
        public static readonly EndpointOrder Instance = new();

        /// <summary>By value; at equal values a start comes before an end, so touching intervals meet.</summary>
        public static bool Before(in Endpoint x, in Endpoint y) => x.Value < y.Value || (x.Value == y.Value && !x.IsMax && y.IsMax);

        public int Compare(Endpoint x, Endpoint y) => Before(x, y) ? -1 : Before(y, x) ? 1 : 0;
    }

    private enum ContactKind : byte { TriggerEnter, TriggerExit, CollisionEnter }

    private readonly struct ContactEvent
    {
        public ContactEvent(ContactKind kind, long key, Collider a, Collider b, int epochA, int epochB, in ContactInfo contact, Vector3 relativeVelocity)
        {
            Kind = kind;
            Key = key;
            A = a;
            B = b;
            EpochA = epochA;
            EpochB = epochB;
            Point = contact.Point;
            Normal = contact.Normal;
            RelativeVelocity = relativeVelocity;
        }

        public ContactKind Kind { get; }
        public long Key { get; }
        public Collider A { get; }
        public Collider B { get; }
        public int EpochA { get; }
        public int EpochB { get; }
        public Vector3 Point { get; }

        /// <summary>Points from B toward A.</summary>
        public Vector3 Normal { get; }

        /// <summary>A's velocity minus B's.</summary>
        public Vector3 RelativeVelocity { get; }
    }

    private readonly record struct Resolution(PhysicsBody Body, Vector3 Normal, float Depth);

}
