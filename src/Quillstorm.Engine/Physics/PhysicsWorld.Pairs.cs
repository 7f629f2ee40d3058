using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.Physics;

/// <summary>The pair set: sorted endpoints, their crossings, the fallback sweep, and the narrow phase.</summary>
public sealed partial class PhysicsWorld
{
    private static GroupList[] CreateGroups(int length, int from)
    {
        var groups = new GroupList[length];
        for (int i = from; i < length; i++)
        {
            groups[i] = new GroupList();
        }
        return groups;
    }

    /// <summary>
    /// Keeps the endpoints sorted with an insertion sort, which moves an endpoint past exactly the ones it crossed
    /// since the last step. Only a start crossing an end can change whether two Z intervals overlap, so each such
    /// crossing updates the set of Z-overlapping pairs; nothing else needs a sweep.
    /// </summary>
    private void SortEndpoints()
    {
        var endpoints = _endpoints;
        int count = _endpointCount;
        if (_appendedSinceSort > 64)
        {
            // Many new colliders at once (a scene was built): a full sort beats inserting each from the end, and a
            // full sweep then finds the pairs.
            Array.Sort(endpoints, 0, count, EndpointOrder.Instance);
            _zPairsStale = true;
        }
        else
        {
            bool track = !_zPairsStale;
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
                    if (track && passed.IsMax != item.IsMax)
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

    /// <summary>A start of one proxy and an end of the other swapped places: their Z overlap may have begun or ended.</summary>
    private void Crossed(int p, int q)
    {
        if (p == q)
        {
            return;
        }
        ref readonly var a = ref _hot[p];
        ref readonly var b = ref _hot[q];
        if (a.BodyId == b.BodyId)
        {
            // The same body, or neither has one: such colliders never meet.
            return;
        }
        long key = PairKey(p, q);
        if (a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z)
        {
            AddZPair(key, p, q);
        }
        else if (_pairs.TryGet(key, out int place))
        {
            EndZPair(place);
        }
    }

    private static long PairKey(int p, int q) => p < q ? ((long)p << 32) | (uint)q : ((long)q << 32) | (uint)p;

    private void AddZPair(long key, int p, int q) => _pairs.GetOrAdd(key, out _).Seen = true;

    /// <summary>The Z intervals no longer overlap: a touching trigger pair exits; the pair leaves the set.</summary>
    private void EndZPair(int place)
    {
        ref readonly var pair = ref _pairs[place];
        if (pair.Touching && pair.Trigger)
        {
            _exits.Add(ExitOf(pair));
        }
        _pairs.RemoveAt(place);
    }

    /// <summary>
    /// Finds every eligible Z-overlapping pair from scratch with a sweep over the sorted endpoints (after many new
    /// colliders, or when a collider changed bodies); pairs it no longer finds leave the set.
    /// </summary>
    private void RebuildZPairs()
    {
        _zPairsStale = false;
        for (int place = 0; place < _pairs.Count; place++)
        {
            _pairs[place].Seen = false;
        }
        var hot = _hot;
        var cold = _cold;
        var sweep = _sweep;
        int stamp = _stamp;
        int groupCount = 0;
        for (int i = 0; i < _proxyCount; i++)
        {
            if (!hot[i].Alive)
            {
                continue;
            }
            var body = cold[i].Body;
            if (body is null)
            {
                sweep[i].Group = -1;
                continue;
            }
            // Bodies with colliders get dense indices for this sweep: one open list each.
            if (body.GroupStamp != stamp)
            {
                body.GroupStamp = stamp;
                body.GroupIndex = groupCount++;
                if (body.GroupIndex == _groups.Length)
                {
                    var grown = CreateGroups(_groups.Length * 2, _groups.Length);
                    Array.Copy(_groups, grown, _groups.Length);
                    _groups = grown;
                }
            }
            sweep[i].Group = body.GroupIndex;
        }

        var endpoints = _endpoints;
        var groups = _groups;
        var activeStatic = _activeStatic;
        var activeGroups = _activeGroups;
        for (int i = 0; i < _endpointCount; i++)
        {
            int index = endpoints[i].Proxy;
            ref var proxy = ref sweep[index];
            if (endpoints[i].IsMax)
            {
                if (proxy.ActiveSlot >= 0)
                {
                    Close(index);
                }
                continue;
            }
            int group = proxy.Group;
            if (group < 0)
            {
                // Without a body it meets only colliders that have one.
                for (int g = 0; g < activeGroups.Count; g++)
                {
                    var open = groups[activeGroups[g]].Items;
                    for (int k = 0; k < open.Count; k++)
                    {
                        AddZPair(PairKey(index, open[k]), index, open[k]);
                    }
                }
                proxy.ActiveSlot = activeStatic.Count;
                activeStatic.Add(index);
            }
            else
            {
                for (int k = 0; k < activeStatic.Count; k++)
                {
                    AddZPair(PairKey(index, activeStatic[k]), index, activeStatic[k]);
                }
                for (int g = 0; g < activeGroups.Count; g++)
                {
                    int other = activeGroups[g];
                    if (other == group)
                    {
                        continue;
                    }
                    var open = groups[other].Items;
                    for (int k = 0; k < open.Count; k++)
                    {
                        AddZPair(PairKey(index, open[k]), index, open[k]);
                    }
                }
                var own = groups[group];
                if (own.Items.Count == 0)
                {
                    own.ActiveSlot = activeGroups.Count;
                    activeGroups.Add(group);
                }
                proxy.ActiveSlot = own.Items.Count;
                own.Items.Add(index);
            }
        }
        // Every start was followed by its end, so the open lists are empty again; make sure of it.
        for (int k = 0; k < activeStatic.Count; k++)
        {
            sweep[activeStatic[k]].ActiveSlot = -1;
        }
        activeStatic.Clear();
        for (int g = 0; g < activeGroups.Count; g++)
        {
            var open = groups[activeGroups[g]];
            for (int k = 0; k < open.Items.Count; k++)
            {
                sweep[open.Items[k]].ActiveSlot = -1;
            }
            open.Items.Clear();
            open.ActiveSlot = -1;
        }
        activeGroups.Clear();

        // Downwards, so that the pair moved into a removed one's place has been looked at already.
        for (int place = _pairs.Count - 1; place >= 0; place--)
        {
            if (!_pairs[place].Seen)
            {
                EndZPair(place);
            }
        }
    }

    /// <summary>Takes a proxy out of its open list at the end of its interval.</summary>
    private void Close(int index)
    {
        ref var proxy = ref _sweep[index];
        int group = proxy.Group;
        var list = group < 0 ? _activeStatic : _groups[group].Items;
        int moved = list.RemoveSwap(proxy.ActiveSlot);
        if (moved >= 0)
        {
            _sweep[moved].ActiveSlot = proxy.ActiveSlot;
        }
        proxy.ActiveSlot = -1;
        if (group >= 0 && list.Count == 0)
        {
            var closed = _groups[group];
            int movedGroup = _activeGroups.RemoveSwap(closed.ActiveSlot);
            if (movedGroup >= 0)
            {
                _groups[movedGroup].ActiveSlot = closed.ActiveSlot;
            }
            closed.ActiveSlot = -1;
        }
    }

    /// <summary>
    /// Tests every Z-overlapping pair and compares with whether it touched last step: enters and exits go into
    /// their lists, solid contacts of moving bodies into the resolution list. Nothing is called back.
    /// </summary>
    private void NarrowPhase()
    {
        var hot = _hot;
        for (int place = 0; place < _pairs.Count; place++)
        {
            ref var pair = ref _pairs[place];
            ref readonly var pa = ref hot[pair.ProxyA];
            ref readonly var pb = ref hot[pair.ProxyB];
            bool touching = pa.Valid && pb.Valid
                && pa.Min.X <= pb.Max.X && pa.Max.X >= pb.Min.X && pa.Min.Y <= pb.Max.Y && pa.Max.Y >= pb.Min.Y;
            bool trigger = pa.Trigger || pb.Trigger;
            if (touching && trigger)
            {
                // A trigger pair needs only a yes or no, and for spheres and boxes along the world axes the proxies
                // know enough to say it without the colliders.
                touching = HotTouch(pa, pb, out bool decided);
                if (touching && !decided)
                {
                    touching = FullTouch(pair.ProxyA, pair.ProxyB);
                }
                if (touching == pair.Touching && (!touching || pair.Trigger))
                {
                    continue;
                }
            }
            if (touching && !trigger)
            {
                SolidContact(ref pair);
                continue;
            }
            if (touching)
            {
                Begin(ref pair, true, default);
            }
            else if (pair.Touching)
            {
                if (pair.Trigger)
                {
                    _exits.Add(ExitOf(pair));
                }
                pair.Touching = false;
            }
        }
    }

    private ContactEvent ExitOf(in PairState pair) =>
        new(ContactKind.TriggerExit, pair.Key, _cold[pair.ProxyA].Collider, _cold[pair.ProxyB].Collider, default, Vector3.Zero);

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
                    _exits.Add(ExitOf(pair));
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
            _exits.Add(ExitOf(pair));
        }
        pair.Touching = true;
        pair.Trigger = trigger;
        ref readonly var a = ref _cold[pair.ProxyA];
        ref readonly var b = ref _cold[pair.ProxyB];
        var relative = trigger ? Vector3.Zero : VelocityOf(a.Body) - VelocityOf(b.Body);
        _enters.Add(new ContactEvent(trigger ? ContactKind.TriggerEnter : ContactKind.CollisionEnter, pair.Key, a.Collider, b.Collider, contact, relative));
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
            if (hot[endpoints[read].Proxy].Alive)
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
        foreach (int proxy in _releasedProxies)
        {
            _hot[proxy] = default;
            _cold[proxy] = default;
            _freeProxies.Push(proxy);
        }
        _releasedProxies.Clear();
        _endpointsStale = false;
    }

    /// <summary>One end of a proxy's Z interval: eight bytes and no reference, so sorting moves them cheaply.</summary>
    private struct Endpoint
    {
        public float Value;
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

    /// <summary>The open proxies of one body during the sweep.</summary>
    private sealed class GroupList
    {
        public readonly IntList Items = new(16);
        public int ActiveSlot = -1;
    }
}
