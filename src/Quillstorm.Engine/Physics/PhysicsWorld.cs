using System.Numerics;

namespace Quillstorm.Engine.Physics;

/// <summary>
/// The colliders and bodies of the running loop, stepped once per fixed step.
/// <para>
/// A step integrates the moving bodies, brings every collider's world bounds up to date (only those whose transform
/// or parameters changed), finds the overlapping pairs, pushes moving bodies out of what holds them, and then
/// compares the pair set with the previous step's to send the contact callbacks. Nothing is called back before the
/// pair set is complete: the step collects first and dispatches last. A step allocates nothing once the lists have
/// grown to fit.
/// </para>
/// <para>
/// Each stage lives in a file of its own, with a note on its design: registering colliders and placing their proxies
/// in the sweep (PhysicsWorld.Registration), bringing a proxy up to date with its transform (PhysicsWorld.ProxyRefresh),
/// the broad phase (PhysicsWorld.SortAndSweep), the exact tests (PhysicsWorld.NarrowPhase), moving the bodies and
/// pushing them out of contacts (PhysicsWorld.Motion), the callbacks (PhysicsWorld.ContactDispatch) and the ray
/// queries (PhysicsWorld.Queries).
/// </para>
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _colliders = new(1024);

    // The solid ones among them: a ray that ignores triggers (a flying arrow's, every step) walks only these.
    private readonly List<Collider> _solidColliders = new(256);
    private readonly List<PhysicsBody> _bodies = new(64);

    private int _nextColliderId;
    private int _bodyEpoch;
    private int _stepsRun;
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
    public int StepCount => _stepsRun;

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
            _stepsRun++;
            IntegrateBodies(dt);
            RefreshProxies();
            SortEndpoints();
            if (_spanOverlapsStale)
            {
                FindSpanOverlapsAfresh();
            }
            CollectCandidatePairs();
            TestCandidatePairs();
            PushBodiesOutOfContacts(dt);
        }
        finally
        {
            _stepping = false;
        }
        DispatchContactEvents();
    }

    /// <summary>Forgets every collider and body, keeping the arrays for the next scene.</summary>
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
        Array.Clear(_sweepProxies, 0, _proxyCount);
        Array.Clear(_buildRecords, 0, _proxyCount);
        _proxyCount = 0;
        _freeProxies.Clear();
        _releasedProxies.Clear();
        _endpointCount = 0;
        _endpointsLeaving = false;
        _colliders.Clear();
        _bodies.Clear();
        _openColliders.Clear();
        _openGroups.Clear();
        foreach (var group in _liveGroups)
        {
            _groupOf[group.BodyId] = null;
            group.ListSlot = -1;
            _spareGroups.Push(group);
        }
        _liveGroups.Clear();
        _spanOverlapsStale = false;
        _appendedSinceSort = 0;
        _spanOverlaps.Clear();
        _pairs.Clear();
        _enters.Clear();
        _exits.Clear();
        _contactPushes.Clear();
        _pushedBodies.Clear();
    }

    /// <summary>Removes an item by moving the last one into its slot, and tells the moved one its new slot.</summary>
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
}
