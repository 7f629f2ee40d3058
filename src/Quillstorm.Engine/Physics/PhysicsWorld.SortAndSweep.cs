namespace Quillstorm.Engine.Physics;

// Pairs are found by sort and sweep along Z. The colliders without a body have their Z intervals in one array of
// endpoints that stays sorted between steps (an insertion sort costs little when things move a little); the colliders
// of one body stand in it as one interval spanning them all (a BodyGroup), since they never meet each
// other and their order among themselves does not matter. The sort keeps the set of overlapping spans up to date,
// and each step the members of a group are held against whatever their span overlaps: the pairs whose bounds
// overlap are the candidates for the exact test (see PhysicsWorld.NarrowPhase).
// A collider that leaves marks its endpoints to go; they are taken out in one pass at the next refresh, which keeps
// the array sorted, and only then is its proxy free for another.
public sealed partial class PhysicsWorld
{
    private Endpoint[] _endpoints = new Endpoint[2048];
    private int _endpointCount;
    private int _appendedSinceSort;
    private bool _endpointsLeaving;

    private readonly IntList _openColliders = new(256);
    private readonly IntList _openGroups = new(16);
    private bool _spanOverlapsStale;

    // The sweep entries (colliders without a body, and groups) whose Z intervals overlap and that may meet.
    private readonly PairTable _spanOverlaps = new(256);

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
            _spanOverlapsStale = true;
        }
        else
        {
            bool track = !_spanOverlapsStale;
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
                        UpdateSpanOverlap(item.Proxy, passed.Proxy);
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
    private void UpdateSpanOverlap(int p, int q)
    {
        ref readonly var a = ref _sweepProxies[p];
        ref readonly var b = ref _sweepProxies[q];
        long key = PairKey(p, q);
        if (a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z)
        {
            AddSpanOverlap(key, p, q);
        }
        else if (_spanOverlaps.TryGet(key, out int place))
        {
            _spanOverlaps.RemoveAt(place);
        }
    }

    /// <summary>One key for the two proxies whichever way round they come.</summary>
    private static long PairKey(int p, int q) => p < q ? ((long)p << 32) | (uint)q : ((long)q << 32) | (uint)p;

    /// <summary>Marks two sweep entries as overlapping along Z, adding them if they were not.</summary>
    private void AddSpanOverlap(long key, int p, int q)
    {
        ref var span = ref _spanOverlaps.GetOrAdd(key, out bool existed);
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
    private void FindSpanOverlapsAfresh()
    {
        _spanOverlapsStale = false;
        for (int place = 0; place < _spanOverlaps.Count; place++)
        {
            _spanOverlaps[place].Seen = false;
        }
        var hot = _sweepProxies;
        var endpoints = _endpoints;
        var openColliders = _openColliders;
        var openGroups = _openGroups;
        for (int i = 0; i < _endpointCount; i++)
        {
            int index = endpoints[i].Proxy;
            ref var entry = ref hot[index];
            if (endpoints[i].IsMax)
            {
                if (entry.OpenSlot >= 0)
                {
                    var list = entry.IsGroup ? openGroups : openColliders;
                    int moved = list.RemoveSwap(entry.OpenSlot);
                    if (moved >= 0)
                    {
                        hot[moved].OpenSlot = entry.OpenSlot;
                    }
                    entry.OpenSlot = -1;
                }
                continue;
            }
            // A collider without a body meets the groups; a group meets everything else.
            for (int g = 0; g < openGroups.Count; g++)
            {
                AddSpanOverlap(PairKey(index, openGroups[g]), index, openGroups[g]);
            }
            if (entry.IsGroup)
            {
                for (int k = 0; k < openColliders.Count; k++)
                {
                    AddSpanOverlap(PairKey(index, openColliders[k]), index, openColliders[k]);
                }
                entry.OpenSlot = openGroups.Count;
                openGroups.Add(index);
            }
            else
            {
                entry.OpenSlot = openColliders.Count;
                openColliders.Add(index);
            }
        }
        // Every start was followed by its end, so the open lists are empty again; make sure of it.
        for (int k = 0; k < openColliders.Count; k++)
        {
            hot[openColliders[k]].OpenSlot = -1;
        }
        openColliders.Clear();
        for (int k = 0; k < openGroups.Count; k++)
        {
            hot[openGroups[k]].OpenSlot = -1;
        }
        openGroups.Clear();
        for (int place = _spanOverlaps.Count - 1; place >= 0; place--)
        {
            if (!_spanOverlaps[place].Seen)
            {
                _spanOverlaps.RemoveAt(place);
            }
        }
    }

    /// <summary>
    /// Holds the members of each group against whatever its span overlaps: every pair whose bounds overlap now is in
    /// the pair set, stamped with this step. A pair not stamped has come apart (see <see cref="TestCandidatePairs"/>).
    /// </summary>
    private void CollectCandidatePairs()
    {
        var hot = _sweepProxies;
        for (int place = 0; place < _spanOverlaps.Count; place++)
        {
            ref readonly var span = ref _spanOverlaps[place];
            int p = span.ProxyA;
            int q = span.ProxyB;
            if (hot[p].IsGroup && hot[q].IsGroup)
            {
                CollectGroupAgainstGroup(_groupOf[hot[p].BodyId]!, _groupOf[hot[q].BodyId]!);
            }
            else if (hot[p].IsGroup)
            {
                CollectGroupAgainstCollider(_groupOf[hot[p].BodyId]!, q);
            }
            else
            {
                CollectGroupAgainstCollider(_groupOf[hot[q].BodyId]!, p);
            }
        }
    }

    /// <summary>The members of <paramref name="group"/> against one collider without a body.</summary>
    private void CollectGroupAgainstCollider(BodyGroup group, int other)
    {
        ref readonly var b = ref _sweepProxies[other];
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
                KeepPairIfBoundsOverlap(group[k], other);
            }
        }
    }

    /// <summary>The members of two groups against each other: one pass over one group per member of the other.</summary>
    private void CollectGroupAgainstGroup(BodyGroup first, BodyGroup second)
    {
        for (int k = 0; k < first.Count; k++)
        {
            float low = first.MinZ[k];
            float high = first.MaxZ[k];
            for (int m = 0; m < second.Count; m++)
            {
                if (second.MinZ[m] <= high && low <= second.MaxZ[m])
                {
                    KeepPairIfBoundsOverlap(first[k], second[m]);
                }
            }
        }
    }

    /// <summary>Two colliders whose Z intervals overlap: in the pair set for this step if their bounds overlap.</summary>
    private void KeepPairIfBoundsOverlap(int p, int q)
    {
        ref readonly var a = ref _sweepProxies[p];
        ref readonly var b = ref _sweepProxies[q];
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
        pair.Stamp = _stepsRun;
    }

    /// <summary>A new endpoint at the end of the array, with a value past every other; the next sort moves it into place.</summary>
    private void AppendEndpoint(int proxy, bool isMax)
    {
        if (_endpointCount == _endpoints.Length)
        {
            Array.Resize(ref _endpoints, _endpoints.Length * 2);
        }
        _endpoints[_endpointCount++] = new Endpoint(proxy, isMax) { Value = float.MaxValue };
        _appendedSinceSort++;
    }

    /// <summary>Takes the endpoints of proxies that left out of the array, in order, and drops their pairs and span overlaps; only now are their proxies free again.</summary>
    private void CompactEndpoints()
    {
        var endpoints = _endpoints;
        var hot = _sweepProxies;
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
        for (int place = _spanOverlaps.Count - 1; place >= 0; place--)
        {
            ref readonly var span = ref _spanOverlaps[place];
            if (!hot[span.ProxyA].InSweep || !hot[span.ProxyB].InSweep)
            {
                _spanOverlaps.RemoveAt(place);
            }
        }
        foreach (int proxy in _releasedProxies)
        {
            _sweepProxies[proxy] = default;
            _buildRecords[proxy] = default;
            _freeProxies.Push(proxy);
        }
        _releasedProxies.Clear();
        _endpointsLeaving = false;
    }
}
