using System.Numerics;
using System.Runtime.InteropServices;
using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.Physics;

/// <summary>
/// The colliders and bodies of the running loop, stepped once per fixed step.
/// <para>
/// A step integrates the moving bodies, brings every collider's world shape up to date (only those whose transform
/// or parameters changed), finds the overlapping pairs, pushes moving bodies out of what holds them, and then
/// compares the pair set with the previous step's to send the contact callbacks. Nothing is called back before the
/// pair set is complete: the step collects first and dispatches last.
/// </para>
/// <para>
/// Pairs are found by sort and sweep along Z: the colliders' Z intervals live in one array of endpoints that stays
/// sorted between steps (an insertion sort costs little when things move a little), and a sweep over it meets each
/// collider only with those whose Z interval it overlaps. Colliders of one body are kept apart in the sweep so that
/// a crowd under one body costs nothing against itself. A step allocates nothing once the lists have grown to fit.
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
    private readonly List<Collider> _activeStatic = new(256);
    private readonly List<PhysicsBody> _activeBodies = new(64);
    private readonly Dictionary<long, PairState> _pairs = new(PairCapacity);
    private readonly List<ContactEvent> _enters = new(1024);
    private readonly List<ContactEvent> _exits = new(1024);
    private readonly List<Resolution> _resolutions = new(256);
    private readonly List<PhysicsBody> _pushed = new(64);
    private readonly List<Behaviour> _receivers = new(16);
    private Endpoint[] _endpoints = new Endpoint[2048];
    private int _endpointCount;
    private int _appendedSinceSort;
    private bool _endpointsStale;
    private int _nextId;
    private int _bodyEpoch;
    private int _stamp;
    private bool _stepping;

    /// <summary>A new world also puts <see cref="Physics.Gravity"/> back to its default, as a new loop starts afresh.</summary>
    public PhysicsWorld() => Physics.Gravity = Physics.DefaultGravity;

    public int ColliderCount => _colliders.Count;

    /// <summary>Enabled bodies on active objects.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Pairs that overlapped at the end of the last step.</summary>
    public int PairCount => _pairs.Count;

    /// <summary>Steps run so far.</summary>
    public int StepCount => _stamp;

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
        if (!collider.InSweep)
        {
            collider.InSweep = true;
            AppendEndpoint(collider, false);
            AppendEndpoint(collider, true);
        }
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
        // Its endpoints leave the sweep array at the start of the next step (one pass keeps the array sorted).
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
            RefreshColliders();
            SortEndpoints();
            Sweep();
            Resolve();
            CollectExits();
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
            collider.Epoch++;
        }
        for (int i = 0; i < _endpointCount; i++)
        {
            _endpoints[i].Collider.InSweep = false;
            _endpoints[i].Collider.ActiveSlot = -1;
        }
        foreach (var body in _bodies)
        {
            body.Slot = -1;
        }
        Array.Clear(_endpoints, 0, _endpointCount);
        _endpointCount = 0;
        _endpointsStale = false;
        _colliders.Clear();
        _bodies.Clear();
        _activeStatic.Clear();
        _activeBodies.Clear();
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
        for (int i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (RayTest(collider, origin, direction, inverse, best, layerMask, hitTriggers, out float distance, out var normal)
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
        for (int i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (RayTest(collider, origin, direction, inverse, maxDistance, layerMask, hitTriggers, out float distance, out var normal))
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

    private static bool RayTest(Collider collider, Vector3 origin, Vector3 direction, Vector3 inverse, float maxDistance,
        int layerMask, bool hitTriggers, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if ((!hitTriggers && collider.IsTrigger) || !LayerMask.Contains(layerMask, collider.SceneObject.Layer))
        {
            return false;
        }
        collider.RefreshShape();
        ref readonly var shape = ref collider.Shape;
        return shape.Valid
            && Geometry.RayMayHit(shape.Bounds, origin, inverse, maxDistance)
            && Geometry.Ray(shape, origin, direction, maxDistance, out distance, out normal);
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

    private void RefreshColliders()
    {
        int epoch = _bodyEpoch;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            collider.RefreshShape();
            // The body can change only when a body is created or destroyed (the epoch) or the hierarchy above the
            // collider changes, which also bumps its transform's version.
            int version = collider.Transform.Version;
            if (collider.BodyEpoch != epoch || collider.BodyTransformVersion != version)
            {
                collider.Body = collider.GetComponentInParent<PhysicsBody>();
                collider.BodyEpoch = epoch;
                collider.BodyTransformVersion = version;
            }
        }
        var endpoints = _endpoints;
        for (int i = 0; i < _endpointCount; i++)
        {
            ref var endpoint = ref endpoints[i];
            ref readonly var bounds = ref endpoint.Collider.Shape.Bounds;
            endpoint.Value = endpoint.IsMax ? bounds.Max.Z : bounds.Min.Z;
        }
    }

    private void SortEndpoints()
    {
        var endpoints = _endpoints;
        int count = _endpointCount;
        if (_appendedSinceSort > 64)
        {
            // Many new colliders at once (a scene was built): a full sort beats inserting each from the end.
            Array.Sort(endpoints, 0, count, EndpointOrder.Instance);
        }
        else
        {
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
                    endpoints[j + 1] = endpoints[j];
                    j--;
                }
                while (j >= 0 && EndpointOrder.Before(item, endpoints[j]));
                endpoints[j + 1] = item;
            }
        }
        _appendedSinceSort = 0;
    }

    private void Sweep()
    {
        var endpoints = _endpoints;
        int count = _endpointCount;
        for (int i = 0; i < count; i++)
        {
            var collider = endpoints[i].Collider;
            if (endpoints[i].IsMax)
            {
                if (collider.ActiveSlot >= 0)
                {
                    Deactivate(collider);
                }
                continue;
            }
            if (!collider.Shape.Valid)
            {
                continue;
            }
            var body = collider.Body;
            if (body is null)
            {
                // Without a body it meets only colliders that have one.
                for (int b = 0; b < _activeBodies.Count; b++)
                {
                    var others = _activeBodies[b].SweepActive;
                    for (int k = 0; k < others.Count; k++)
                    {
                        TestPair(collider, others[k]);
                    }
                }
                collider.ActiveSlot = _activeStatic.Count;
                _activeStatic.Add(collider);
            }
            else
            {
                for (int k = 0; k < _activeStatic.Count; k++)
                {
                    TestPair(collider, _activeStatic[k]);
                }
                for (int b = 0; b < _activeBodies.Count; b++)
                {
                    var other = _activeBodies[b];
                    if (other == body)
                    {
                        continue;
                    }
                    var others = other.SweepActive;
                    for (int k = 0; k < others.Count; k++)
                    {
                        TestPair(collider, others[k]);
                    }
                }
                if (body.SweepActive.Count == 0)
                {
                    body.SweepSlot = _activeBodies.Count;
                    _activeBodies.Add(body);
                }
                collider.ActiveSlot = body.SweepActive.Count;
                body.SweepActive.Add(collider);
            }
        }
        // Every start was followed by its end, so the active lists are empty again; make sure of it.
        if (_activeStatic.Count > 0 || _activeBodies.Count > 0)
        {
            foreach (var collider in _activeStatic)
            {
                collider.ActiveSlot = -1;
            }
            _activeStatic.Clear();
            foreach (var body in _activeBodies)
            {
                foreach (var collider in body.SweepActive)
                {
                    collider.ActiveSlot = -1;
                }
                body.SweepActive.Clear();
                body.SweepSlot = -1;
            }
            _activeBodies.Clear();
        }
    }

    private void Deactivate(Collider collider)
    {
        var body = collider.Body;
        var list = body is null ? _activeStatic : body.SweepActive;
        RemoveAt(list, collider.ActiveSlot, static (c, s) => c.ActiveSlot = s);
        collider.ActiveSlot = -1;
        if (body is not null && list.Count == 0)
        {
            RemoveAt(_activeBodies, body.SweepSlot, static (b, s) => b.SweepSlot = s);
            body.SweepSlot = -1;
        }
    }

    /// <summary>
    /// <paramref name="a"/> starts while <paramref name="b"/> is open, so their Z intervals overlap; the rest of the test
    /// is here. Nothing is called back: the pair goes into the set and, if new, into the enter list.
    /// </summary>
    private void TestPair(Collider a, Collider b)
    {
        ref readonly var sa = ref a.Shape;
        ref readonly var sb = ref b.Shape;
        if (sa.Bounds.Min.X > sb.Bounds.Max.X || sa.Bounds.Max.X < sb.Bounds.Min.X ||
            sa.Bounds.Min.Y > sb.Bounds.Max.Y || sa.Bounds.Max.Y < sb.Bounds.Min.Y)
        {
            return;
        }
        bool trigger = a.IsTrigger || b.IsTrigger;
        ContactInfo contact;
        if (trigger && sa.AxisAligned && sb.AxisAligned)
        {
            // Two boxes along the world axes overlap exactly when their bounds do, and a trigger needs no contact.
            contact = default;
        }
        else if (!Geometry.Overlap(sa, sb, out contact))
        {
            return;
        }

        // A pair is kept under the smaller id first; the normal points toward the first.
        Collider first;
        Collider second;
        if (a.Id < b.Id)
        {
            first = a;
            second = b;
        }
        else
        {
            first = b;
            second = a;
            contact.Normal = -contact.Normal;
        }
        long key = ((long)first.Id << 32) | (uint)second.Id;
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out bool existed);
        bool sameLife = existed && pair.EpochA == first.Epoch && pair.EpochB == second.Epoch;
        bool fresh = !sameLife || pair.Trigger != trigger;
        if (sameLife && fresh && pair.Trigger)
        {
            // A trigger on one side was made solid during the overlap: the trigger overlap ends here.
            _exits.Add(new ContactEvent(ContactKind.TriggerExit, key, first, second, contact, Vector3.Zero));
        }
        pair.A = first;
        pair.B = second;
        pair.EpochA = first.Epoch;
        pair.EpochB = second.Epoch;
        pair.Stamp = _stamp;
        pair.Trigger = trigger;

        if (fresh)
        {
            var relative = trigger ? Vector3.Zero : VelocityOf(first.Body) - VelocityOf(second.Body);
            _enters.Add(new ContactEvent(trigger ? ContactKind.TriggerEnter : ContactKind.CollisionEnter, key, first, second, contact, relative));
        }
        if (!trigger)
        {
            var firstBody = first.Body;
            var secondBody = second.Body;
            bool firstMoves = firstBody is not null && firstBody.IsMoving;
            bool secondMoves = secondBody is not null && secondBody.IsMoving;
            if (firstMoves && !secondMoves)
            {
                _resolutions.Add(new Resolution(firstBody!, contact.Normal, contact.Depth));
            }
            else if (secondMoves && !firstMoves)
            {
                _resolutions.Add(new Resolution(secondBody!, -contact.Normal, contact.Depth));
            }
        }
    }

    private static Vector3 VelocityOf(PhysicsBody? body) => body is null || body.Slot < 0 ? Vector3.Zero : body.StepVelocity;

    /// <summary>Pushes moving bodies out of what holds them, kills the velocity into each contact and applies some friction.</summary>
    private void Resolve()
    {
        if (_resolutions.Count == 0)
        {
            return;
        }
        float dt = Runtime.Time.FixedDeltaTime;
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

    private void CollectExits()
    {
        int stamp = _stamp;
        foreach (var entry in _pairs)
        {
            var pair = entry.Value;
            if (pair.Stamp == stamp)
            {
                continue;
            }
            // Removing the current entry while enumerating is allowed for Dictionary.
            _pairs.Remove(entry.Key);
            if (pair.Trigger && Participates(pair.A, pair.EpochA) && Participates(pair.B, pair.EpochB))
            {
                _exits.Add(new ContactEvent(ContactKind.TriggerExit, entry.Key, pair.A, pair.B, default, Vector3.Zero));
            }
        }
    }

    private static bool Participates(Collider collider, int epoch) => collider.Slot >= 0 && collider.Epoch == epoch;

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
                // An earlier callback took one side out before anyone heard of the overlap: forget it, so that it
                // starts afresh if both sides are back.
                if (_pairs.TryGetValue(e.Key, out var pair) && pair.EpochA == e.EpochA && pair.EpochB == e.EpochB)
                {
                    _pairs.Remove(e.Key);
                }
                continue;
            }
            Deliver(e, e.A, e.B, 1f);
            Deliver(e, e.B, e.A, -1f);
        }
        _exits.Clear();
        _enters.Clear();
    }

    /// <summary>Calls every created behaviour on <paramref name="self"/>'s object and its body's object about <paramref name="other"/>.</summary>
    private void Deliver(in ContactEvent e, Collider self, Collider other, float sign)
    {
        var receivers = _receivers;
        receivers.Clear();
        var sceneObject = self.SceneObject;
        CollectReceivers(sceneObject, receivers);
        var body = self.Body;
        if (body is not null && body.IsAlive && body.SceneObject != sceneObject)
        {
            CollectReceivers(body.SceneObject, receivers);
        }
        Collision? collision = null;
        for (int i = 0; i < receivers.Count; i++)
        {
            var behaviour = receivers[i];
            if (!behaviour.IsAlive || !behaviour.SceneObject.ActiveInHierarchy)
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
        receivers.Clear();
    }

    private static void CollectReceivers(SceneObject sceneObject, List<Behaviour> into)
    {
        if (!sceneObject.ActiveInHierarchy)
        {
            return;
        }
        var components = sceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour && behaviour.IsCreated && behaviour.IsAlive)
            {
                into.Add(behaviour);
            }
        }
    }

    // ----- endpoints -----

    private void AppendEndpoint(Collider collider, bool isMax)
    {
        if (_endpointCount == _endpoints.Length)
        {
            Array.Resize(ref _endpoints, _endpoints.Length * 2);
        }
        _endpoints[_endpointCount++] = new Endpoint { Collider = collider, IsMax = isMax, Value = float.MaxValue };
        _appendedSinceSort++;
    }

    private void CompactEndpoints()
    {
        var endpoints = _endpoints;
        int write = 0;
        for (int read = 0; read < _endpointCount; read++)
        {
            var collider = endpoints[read].Collider;
            if (collider.Slot < 0)
            {
                collider.InSweep = false;
                continue;
            }
            endpoints[write++] = endpoints[read];
        }
        Array.Clear(endpoints, write, _endpointCount - write);
        _endpointCount = write;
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

    private struct Endpoint
    {
        public float Value;
        public bool IsMax;
        public Collider Collider;
    }

    private sealed class EndpointOrder : IComparer<Endpoint>
    {
        public static readonly EndpointOrder Instance = new();

        /// <summary>By value; at equal values a start comes before an end, so touching intervals meet.</summary>
        public static bool Before(in Endpoint x, in Endpoint y) => x.Value < y.Value || (x.Value == y.Value && !x.IsMax && y.IsMax);

        public int Compare(Endpoint x, Endpoint y) => Before(x, y) ? -1 : Before(y, x) ? 1 : 0;
    }

    private struct PairState
    {
        public Collider A;
        public Collider B;
        public int EpochA;
        public int EpochB;
        public int Stamp;
        public bool Trigger;
    }

    private enum ContactKind : byte { TriggerEnter, TriggerExit, CollisionEnter }

    private readonly struct ContactEvent
    {
        public ContactEvent(ContactKind kind, long key, Collider a, Collider b, in ContactInfo contact, Vector3 relativeVelocity)
        {
            Kind = kind;
            Key = key;
            A = a;
            B = b;
            EpochA = a.Epoch;
            EpochB = b.Epoch;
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
