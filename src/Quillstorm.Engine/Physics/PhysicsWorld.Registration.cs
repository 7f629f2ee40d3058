using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.Physics;

// Every registered collider has a proxy: a compact record of what the broad phase and the refresh pass read of it,
// in two arrays by proxy index. The colliders of one body share a BodyGroup, which stands in the sweep as one proxy.
// A collider that is disabled, whose object is hidden or destroyed, leaves the pair set without an exit event:
// it is gone from the scene rather than moved apart, and an exit callback on a hidden object could not reach
// its behaviours anyway. If it comes back while still overlapping, the overlap starts afresh with an enter event.
public sealed partial class PhysicsWorld
{
    // One proxy per registered collider: the broad phase reads only the hot part, the refresh pass only the cold one.
    private ProxyHot[] _hot = new ProxyHot[1024];
    private ProxyCold[] _cold = new ProxyCold[1024];
    private int _proxyCount;
    private readonly Stack<int> _freeProxies = new(64);
    private readonly List<int> _releasedProxies = new(64);

    private int _nextBodyId;

    // The groups of the bodies that have colliders, by body id, and in a list for the passes over them.
    private BodyGroup?[] _groupOf = new BodyGroup?[64];
    private readonly List<BodyGroup> _liveGroups = new(16);
    private readonly Stack<BodyGroup> _spareGroups = new(16);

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
}
