using System.Numerics;

namespace Quillstorm.Engine.Physics;

// Every registered collider has a proxy, an index into two arrays: its SweepProxy (what the sweep and the pair set
// read, no references) and its ProxyBuildRecord (what the refresh pass keeps to tell whether its shape changed).
// A collider takes its place in the sweep at the first refresh that knows its body: endpoints of its own when it
// has no body, else a member slot in its body's BodyGroup, which stands in the sweep as one proxy.
// A collider that is disabled, whose object is hidden or destroyed, leaves the pair set without an exit event:
// it is gone from the scene rather than moved apart, and an exit callback on a hidden object could not reach
// its behaviours anyway. If it comes back while still overlapping, the overlap starts afresh with an enter event.
public sealed partial class PhysicsWorld
{
    // One proxy per registered collider (and one per group): the broad phase reads only the sweep proxy, the refresh
    // pass only the build record.
    private SweepProxy[] _sweepProxies = new SweepProxy[1024];
    private ProxyBuildRecord[] _buildRecords = new ProxyBuildRecord[1024];
    private int _proxyCount;
    private readonly Stack<int> _freeProxies = new(64);
    private readonly List<int> _releasedProxies = new(64);

    private int _nextBodyId;

    // The groups of the bodies that have colliders, by body id, and in a list for the passes over them.
    private BodyGroup?[] _groupOf = new BodyGroup?[64];
    private readonly List<BodyGroup> _liveGroups = new(16);
    private readonly Stack<BodyGroup> _spareGroups = new(16);

    /// <summary>Gives the collider a proxy; it joins the sweep at the next refresh.</summary>
    internal void Register(Collider collider)
    {
        if (collider.Slot >= 0)
        {
            return;
        }
        if (collider.Id == 0)
        {
            collider.Id = ++_nextColliderId;
        }
        collider.Slot = _colliders.Count;
        _colliders.Add(collider);
        UpdateSolidList(collider);
        int proxy = _freeProxies.Count > 0 ? _freeProxies.Pop() : AllocateProxy();
        // It takes its place in the sweep (its own endpoints, or its body's group) at the next refresh, once its
        // body is known.
        _sweepProxies[proxy] = new SweepProxy { Alive = true, AwaitingPlacement = true, OpenSlot = -1, MemberSlot = -1, Trigger = collider.IsTrigger, Id = collider.Id, Epoch = collider.Epoch };
        _buildRecords[proxy] = new ProxyBuildRecord { Collider = collider, Transform = collider.OwnTransform, NeedsBuild = true, BodyEpoch = -1 };
        collider.Proxy = proxy;
    }

    /// <summary>Takes the collider out: its pairs go without an exit, and its proxy is freed once its endpoints have left.</summary>
    internal void Unregister(Collider collider)
    {
        int slot = collider.Slot;
        if (slot < 0)
        {
            return;
        }
        RemoveAt(_colliders, slot, static (c, s) => c.Slot = s);
        collider.Slot = -1;
        UpdateSolidList(collider);
        collider.Epoch++;
        // Its shape may still wait for a pending move; the collider builds its own from now on.
        // The proxy's endpoints leave the sweep array in the next step (one pass keeps the array sorted); only then
        // can the proxy be used again.
        TakeOutOfSweep(collider.Proxy);
        _sweepProxies[collider.Proxy].Alive = false;
        _releasedProxies.Add(collider.Proxy);
        collider.Proxy = -1;
        _endpointsLeaving = true;
    }

    /// <summary>Adds a body to those the step moves.</summary>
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

    /// <summary>Stops moving the body; what it moved last is forgotten.</summary>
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

    /// <summary>A shape parameter changed: the next refresh builds the shape in full.</summary>
    internal void OnShapeChanged(Collider collider) => _buildRecords[collider.Proxy].NeedsBuild = true;

    /// <summary>The proxy follows the collider's trigger flag.</summary>
    internal void OnTriggerFlagChanged(Collider collider)
    {
        _sweepProxies[collider.Proxy].Trigger = collider.IsTrigger;
        UpdateSolidList(collider);
    }

    /// <summary>A registered solid collider is on the list rays that ignore triggers walk; any other is not.</summary>
    private void UpdateSolidList(Collider collider)
    {
        bool solid = collider.Slot >= 0 && !collider.IsTrigger;
        if (solid && collider.SolidSlot < 0)
        {
            collider.SolidSlot = _solidColliders.Count;
            _solidColliders.Add(collider);
        }
        else if (!solid && collider.SolidSlot >= 0)
        {
            RemoveAt(_solidColliders, collider.SolidSlot, static (c, s) => c.SolidSlot = s);
            collider.SolidSlot = -1;
        }
    }

    /// <summary>Brings a registered collider's shape up to date with its transform as it is now.</summary>
    internal void RefreshShape(Collider collider)
    {
        var cache = default(ParentCache);
        int proxy = collider.Proxy;
        UpdateProxy(proxy, ref cache);
        ApplyDeferredShape(proxy);
    }

    /// <summary>A proxy index at the end of the arrays, growing them (and every group's member arrays) when full.</summary>
    private int AllocateProxy()
    {
        if (_proxyCount == _sweepProxies.Length)
        {
            Array.Resize(ref _sweepProxies, _sweepProxies.Length * 2);
            Array.Resize(ref _buildRecords, _buildRecords.Length * 2);
            foreach (var group in _liveGroups)
            {
                group.EnsureCapacity(_sweepProxies.Length);
            }
        }
        return _proxyCount++;
    }

    /// <summary>
    /// Brings every proxy's bounds, flags and place in the sweep up to date, and each group's span; endpoint values
    /// follow.
    /// </summary>
    private void RefreshProxies()
    {
        var cache = default(ParentCache);
        var hot = _sweepProxies;
        var cold = _buildRecords;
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
            if (hot[i].BodyId != bodyId || hot[i].AwaitingPlacement)
            {
                PlaceInSweep(i, bodyId);
                // A new group may have grown the proxy arrays.
                hot = _sweepProxies;
                cold = _buildRecords;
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
        if (_endpointsLeaving)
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
    private void PlaceInSweep(int proxy, int bodyId)
    {
        ref var hot = ref _sweepProxies[proxy];
        if (!hot.AwaitingPlacement)
        {
            TakeOutOfSweep(proxy);
            _spanOverlapsStale = true;
        }
        else
        {
            PrebuildReceiverLists(_buildRecords[proxy].Collider);
        }
        hot.AwaitingPlacement = false;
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
        var group = _groupOf[bodyId] ?? CreateGroup(bodyId);
        // A new group may have grown the proxy arrays: the reference above may be to the old one.
        _sweepProxies[proxy].MemberSlot = group.Add(proxy);
    }

    /// <summary>Takes a proxy out of the sweep: out of its group, or its endpoints marked to leave the array.</summary>
    private void TakeOutOfSweep(int proxy)
    {
        ref var hot = ref _sweepProxies[proxy];
        if (hot.MemberSlot >= 0)
        {
            int moved = _groupOf[hot.BodyId]!.RemoveSwap(hot.MemberSlot);
            if (moved >= 0)
            {
                _sweepProxies[moved].MemberSlot = hot.MemberSlot;
            }
            hot.MemberSlot = -1;
        }
        if (hot.InSweep)
        {
            hot.InSweep = false;
            _endpointsLeaving = true;
        }
    }

    /// <summary>The group of a body that has just got its first collider in the sweep: a proxy of its own, with endpoints.</summary>
    private BodyGroup CreateGroup(int bodyId)
    {
        int proxy = _freeProxies.Count > 0 ? _freeProxies.Pop() : AllocateProxy();
        var group = _spareGroups.Count > 0 ? _spareGroups.Pop() : new BodyGroup();
        group.Reset(proxy, bodyId);
        group.EnsureCapacity(_sweepProxies.Length);
        group.SpanMin = float.PositiveInfinity;
        group.SpanMax = float.NegativeInfinity;
        group.ListSlot = _liveGroups.Count;
        _liveGroups.Add(group);
        _groupOf[bodyId] = group;
        _sweepProxies[proxy] = new SweepProxy { Alive = true, IsGroup = true, InSweep = true, OpenSlot = -1, MemberSlot = -1, BodyId = bodyId };
        _buildRecords[proxy] = default;
        AppendEndpoint(proxy, false);
        AppendEndpoint(proxy, true);
        return group;
    }

    /// <summary>A group whose last member left: its proxy leaves the sweep like a collider's.</summary>
    private void RetireGroup(BodyGroup group)
    {
        ref var hot = ref _sweepProxies[group.Proxy];
        hot.Alive = false;
        hot.InSweep = false;
        _releasedProxies.Add(group.Proxy);
        _endpointsLeaving = true;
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
}
