using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.Physics;

// Pairs are found by sort and sweep along Z. The colliders without a body have their Z intervals in one array of
// endpoints that stays sorted between steps (an insertion sort costs little when things move a little); the colliders
// of one body stand in it as one interval spanning them all (a BodyGroup), since they never meet each
// other and their order among themselves does not matter. The sort keeps the set of overlapping spans up to date,
// and each step the members of a group are held against whatever their span overlaps: the pairs whose bounds
// overlap are the candidates for the exact test. What the broad phase needs of each collider lives in compact proxy
// arrays; a collider whose parent only moved is moved by the parent's translation without touching the collider,
// and its full shape is worked out only when a narrow test or a query needs it. A step allocates nothing once the
// lists have grown to fit.
public sealed partial class PhysicsWorld
{
    private Endpoint[] _endpoints = new Endpoint[2048];
    private int _endpointCount;
    private int _appendedSinceSort;
    private bool _endpointsStale;

    private readonly IntList _activeStatic = new(256);
    private readonly IntList _activeGroups = new(16);
    private bool _spansStale;

    // The sweep entries (colliders without a body, and groups) whose Z intervals overlap and that may meet.
    private readonly PairTable _spans = new(256);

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
}
