using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.Physics;

/// <summary>
/// The colliders and bodies of the running loop, stepped once per fixed step.
/// <para>
/// A step integrates the moving bodies, brings the colliders' world bounds up to date, updates the set of pairs
/// whose Z intervals overlap, tests those pairs, pushes moving bodies out of what holds them, and sends the contact
/// callbacks last: nothing is called back before every pair has been looked at.
/// </para>
/// <para>
/// Only what changed costs anything. A transform tells the world when its own local pose or parent changes
/// (<see cref="Transform.PhysicsWatcher"/>), so a step rebuilds only those colliders; the children of a parent that
/// moved follow it from a compact per-parent array (a move of their bounds while the parent keeps its rotation and
/// scale); a still collider costs nothing. What the broad phase needs of a collider lives in compact proxy arrays,
/// and its full shape is worked out only when a narrow test or a query needs it.
/// </para>
/// <para>
/// The broad phase is sort and sweep along Z, kept incrementally: the intervals' endpoints stay sorted between steps
/// with an insertion sort, and only a start crossing an end can begin or end an overlap, so the crossings keep the set
/// of Z-overlapping pairs up to date with no sweep at all. (A full sweep runs only after many colliders arrive at once
/// or when a collider changes bodies.) Colliders of one body are never paired, so a crowd under one body costs
/// nothing against itself. A step allocates nothing once the lists have grown to fit.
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
public sealed partial class PhysicsWorld
{
    private const int PairCapacity = 1024;

    /// <summary>Contacts are left this deep, so that a resting body stays in contact from step to step.</summary>
    private const float ContactSlop = 0.001f;

    /// <summary>Coulomb-like friction: tangential speed lost per unit of normal speed removed by a contact.</summary>
    private const float Friction = 0.6f;

    /// <summary>Angular velocity lost per second while touching.</summary>
    private const float ContactAngularDamping = 4f;

    private readonly List<Collider> _colliders = new(1024);
    private readonly List<PhysicsBody> _bodies = new(64);

    // One proxy per registered collider, in three parallel arrays: what the pair tests read, what the refresh pass
    // keeps, and where the fallback sweep keeps it. A proxy is freed only at the next step's start.
    private ProxyHot[] _hot = new ProxyHot[1024];
    private ProxyCold[] _cold = new ProxyCold[1024];
    private SweepSlot[] _sweep = new SweepSlot[1024];
    private int _proxyCount;
    private readonly Stack<int> _freeProxies = new(64);
    private readonly List<int> _releasedProxies = new(64);

    // Proxies whose own transform changed since the last step, and the parents of registered colliders with their
    // children: a step revisits only those, and every body link when a body came or went.
    private readonly List<int> _queued = new(256);
    private readonly List<ParentEntry> _parents = new(64);
    private readonly Dictionary<Transform, int> _parentIndex = new(64);
    private int _bodyEpoch;
    private int _epochSeen;
    private int _nextBodyId;

    // The Z endpoints, sorted.
    private Endpoint[] _endpoints = new Endpoint[2048];
    private int _endpointCount;
    private int _appendedSinceSort;
    private bool _endpointsStale;

    // The pairs whose Z intervals overlap and that may meet, each knowing whether it touched at the last step; and
    // the open lists of the fallback sweep that finds them from scratch.
    private readonly PairTable _pairs = new(PairCapacity);
    private bool _zPairsStale;
    private readonly IntList _activeStatic = new(256);
    private readonly IntList _activeGroups = new(16);
    private GroupList[] _groups = CreateGroups(16, 0);

    // What a step collects before it calls anyone back.
    private readonly List<ContactEvent> _enters = new(1024);
    private readonly List<ContactEvent> _exits = new(1024);
    private readonly List<Resolution> _resolutions = new(256);
    private readonly List<PhysicsBody> _pushed = new(64);

    private int _nextId;
    private int _stamp;
    private bool _stepping;

    /// <summary>A new world also puts <see cref="Physics.Gravity"/> back to its default, as a new loop starts afresh.</summary>
    public PhysicsWorld() => Physics.Gravity = Physics.DefaultGravity;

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
            if (pair.Touching && _hot[pair.ProxyA].Alive && _hot[pair.ProxyB].Alive)
            {
                into.Add((_cold[pair.ProxyA].Collider, _cold[pair.ProxyB].Collider));
            }
        }
    }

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
        _hot[proxy] = new ProxyHot { Alive = true, Fresh = true, Trigger = collider.IsTrigger };
        _sweep[proxy] = new SweepSlot { Group = -1, ActiveSlot = -1 };
        var transform = collider.OwnTransform;
        _cold[proxy] = new ProxyCold
        {
            Collider = collider,
            Transform = transform,
            NeedsBuild = true,
            BodyEpoch = -1,
            NextOnTransform = transform.PhysicsProxies,
            Entry = -1,
        };
        transform.PhysicsProxies = proxy;
        transform.PhysicsWatcher = this;
        collider.Proxy = proxy;
        Queue(proxy);
        AppendEndpoint(proxy, false);
        AppendEndpoint(proxy, true);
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
        // Its shape may still wait for a pending move; the collider builds its own from now on.
        // The proxy's endpoints leave the sweep array at the start of the next step (one pass keeps the array
        // sorted); only then can the proxy be used again.
        int proxy = collider.Proxy;
        _hot[proxy].Alive = false;
        _releasedProxies.Add(proxy);
        Unlink(proxy);
        LeaveParent(proxy);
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

    internal void OnShapeChanged(Collider collider)
    {
        _cold[collider.Proxy].NeedsBuild = true;
        Queue(collider.Proxy);
    }

    internal void OnTriggerFlagChanged(Collider collider) => _hot[collider.Proxy].Trigger = collider.IsTrigger;

    /// <summary>Called by a watched transform when its own local pose or its parent changed.</summary>
    internal void OnLocalPoseChanged(Transform transform)
    {
        for (int proxy = transform.PhysicsProxies; proxy >= 0; proxy = _cold[proxy].NextOnTransform)
        {
            Queue(proxy);
        }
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
            if (_endpointsStale)
            {
                CompactEndpoints();
            }
            Integrate(dt);
            RefreshProxies();
            SortEndpoints();
            if (_zPairsStale)
            {
                RebuildZPairs();
            }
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
        for (int i = 0; i < _proxyCount; i++)
        {
            var transform = _cold[i].Transform;
            if (transform is not null)
            {
                transform.PhysicsProxies = -1;
                transform.PhysicsWatcher = null;
            }
        }
        _queued.Clear();
        _parents.Clear();
        _parentIndex.Clear();
        foreach (var collider in _colliders)
        {
            collider.Slot = -1;
            collider.Proxy = -1;
        }
        foreach (var body in _bodies)
        {
            body.Slot = -1;
        }
        Array.Clear(_hot, 0, _proxyCount);
        Array.Clear(_cold, 0, _proxyCount);
        Array.Clear(_sweep, 0, _proxyCount);
        _proxyCount = 0;
        _freeProxies.Clear();
        _releasedProxies.Clear();
        _endpointCount = 0;
        _endpointsStale = false;
        _colliders.Clear();
        _bodies.Clear();
        _activeStatic.Clear();
        _activeGroups.Clear();
        _pairs.Clear();
        _enters.Clear();
        _exits.Clear();
        _resolutions.Clear();
        _pushed.Clear();
    }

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
        EnsureCurrent(proxy, ref cache);
        ref readonly var hot = ref _hot[proxy];
        if (!hot.Valid || !Geometry.RayMayHit(new Bounds(hot.Min, hot.Max), origin, inverse, maxDistance))
        {
            return false;
        }
        Materialize(proxy);
        return Geometry.Ray(collider.Shape, origin, direction, maxDistance, out distance, out normal);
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
}
