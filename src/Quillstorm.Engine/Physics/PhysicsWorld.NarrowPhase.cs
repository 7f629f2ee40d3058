using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quillstorm.Engine.Physics;

// A pair is eligible when at least one side has a body and the two sides have different bodies (the sweep
// never pairs two colliders of one body, nor two without one). A pair with a trigger on either side only needs
// to know whether it touches; a solid pair also gives the contact that moves a body out of it.
public sealed partial class PhysicsWorld
{
    private const int PairCapacity = 4096;

    // The pairs of colliders whose bounds overlapped at this step (or that touched at the last), each knowing whether
    // it touched at the last step.
    private readonly PairTable _pairs = new(PairCapacity);

    /// <summary>The bounds came apart: a touching trigger pair exits; the pair leaves the set.</summary>
    private void DropSeparatedPair(int place)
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
    /// their lists, solid contacts of moving bodies into the push list. A pair whose bounds came apart leaves
    /// the set. Nothing is called back.
    /// </summary>
    private void TestCandidatePairs()
    {
        var hot = _sweepProxies;
        int stamp = _stepsRun;
        int place = 0;
        while (place < _pairs.Count)
        {
            ref var pair = ref _pairs[place];
            if (pair.Stamp != stamp)
            {
                // The last pair moves into this place, and is looked at next.
                DropSeparatedPair(place);
                continue;
            }
            TestPair(ref pair, hot[pair.ProxyA], hot[pair.ProxyB]);
            place++;
        }
    }

    /// <summary>One pair whose bounds overlap: the exact test, and an enter or exit if that changed.</summary>
    private void TestPair(ref PairState pair, in SweepProxy pa, in SweepProxy pb)
    {
        if (!pa.Trigger && !pb.Trigger)
        {
            TestSolidPair(ref pair);
            return;
        }
        // A trigger pair needs only a yes or no, and for spheres and boxes along the world axes the proxies know
        // enough to say it without the colliders.
        bool touching = TouchesByProxies(pa, pb, out bool decided);
        if (touching && !decided)
        {
            touching = TouchesByShapes(pair.ProxyA, pair.ProxyB);
        }
        if (touching == pair.Touching && (!touching || pair.Trigger))
        {
            return;
        }
        if (touching)
        {
            BeginContact(ref pair, true, default);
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
    private void TestSolidPair(ref PairState pair)
    {
        ApplyDeferredShape(pair.ProxyA);
        ApplyDeferredShape(pair.ProxyB);
        var cold = _buildRecords;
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
            BeginContact(ref pair, false, contact);
        }
        // The normal points from B toward A.
        var bodyA = cold[pair.ProxyA].Body;
        var bodyB = cold[pair.ProxyB].Body;
        bool aMoves = bodyA is not null && bodyA.IsMoving;
        bool bMoves = bodyB is not null && bodyB.IsMoving;
        if (aMoves && !bMoves)
        {
            _contactPushes.Add(new ContactPush(bodyA!, contact.Normal, contact.Depth));
        }
        else if (bMoves && !aMoves)
        {
            _contactPushes.Add(new ContactPush(bodyB!, -contact.Normal, contact.Depth));
        }
    }

    /// <summary>The pair starts touching (or goes on touching as the other kind): its enter goes into the list.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void BeginContact(ref PairState pair, bool trigger, in ContactInfo contact)
    {
        if (pair.Touching && pair.Trigger)
        {
            // A trigger on one side was made solid during the overlap: the trigger overlap ends here.
            _exits.Add(new ContactEvent(ContactKind.TriggerExit, pair.Key, pair.A!, pair.B!, pair.EpochA, pair.EpochB, default, Vector3.Zero));
        }
        var a = _buildRecords[pair.ProxyA].Collider;
        var b = _buildRecords[pair.ProxyB].Collider;
        pair.A = a;
        pair.B = b;
        pair.EpochA = _sweepProxies[pair.ProxyA].Epoch;
        pair.EpochB = _sweepProxies[pair.ProxyB].Epoch;
        pair.Touching = true;
        pair.Trigger = trigger;
        var relative = trigger ? Vector3.Zero : VelocityOf(_buildRecords[pair.ProxyA].Body) - VelocityOf(_buildRecords[pair.ProxyB].Body);
        _enters.Add(new ContactEvent(trigger ? ContactKind.TriggerEnter : ContactKind.CollisionEnter, pair.Key, a, b, pair.EpochA, pair.EpochB, contact, relative));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool TouchesByShapes(int ia, int ib)
    {
        ref readonly var pa = ref _sweepProxies[ia];
        ref readonly var pb = ref _sweepProxies[ib];
        // A sphere or an aligned box against anything else: the proxy stands for its side.
        if (pa.Kind != ProxyShape.Other || pb.Kind != ProxyShape.Other)
        {
            bool aKnown = pa.Kind != ProxyShape.Other;
            ref readonly var known = ref aKnown ? ref pa : ref pb;
            int otherProxy = aKnown ? ib : ia;
            ApplyDeferredShape(otherProxy);
            ref readonly var other = ref _buildRecords[otherProxy].Collider.Shape;
            if (other.Kind == ShapeKind.Box)
            {
                return known.Kind == ProxyShape.Sphere
                    ? Geometry.SphereTouchesBox(known.Center, known.Radius, other)
                    : Geometry.AabbTouchesBox(known.Min, known.Max, other);
            }
        }
        ApplyDeferredShape(ia);
        ApplyDeferredShape(ib);
        return Geometry.Touches(_buildRecords[ia].Collider.Shape, _buildRecords[ib].Collider.Shape);
    }

    /// <summary>
    /// The overlap of two proxies whose bounds overlap, from the proxies alone where their kinds allow
    /// (<paramref name="decided"/>); otherwise true and undecided, for the full test.
    /// </summary>
    private static bool TouchesByProxies(in SweepProxy a, in SweepProxy b, out bool decided)
    {
        decided = true;
        if (a.Kind == ProxyShape.AlignedBox)
        {
            if (b.Kind == ProxyShape.AlignedBox)
            {
                return true;
            }
            if (b.Kind == ProxyShape.Sphere)
            {
                return SphereTouchesBounds(b.Center, b.Radius, a.Min, a.Max);
            }
        }
        else if (a.Kind == ProxyShape.Sphere)
        {
            if (b.Kind == ProxyShape.AlignedBox)
            {
                return SphereTouchesBounds(a.Center, a.Radius, b.Min, b.Max);
            }
            if (b.Kind == ProxyShape.Sphere)
            {
                float reach = a.Radius + b.Radius;
                return (a.Center - b.Center).LengthSquared() <= reach * reach;
            }
        }
        decided = false;
        return true;
    }

    /// <summary>Whether a sphere reaches an axis-aligned box: the nearest point of the box is within its radius.</summary>
    private static bool SphereTouchesBounds(Vector3 center, float radius, Vector3 min, Vector3 max) =>
        (center - Vector3.Clamp(center, min, max)).LengthSquared() <= radius * radius;

    /// <summary>A body's velocity over the last step; none for no body, or one the world no longer moves.</summary>
    private static Vector3 VelocityOf(PhysicsBody? body) => body is null || body.Slot < 0 ? Vector3.Zero : body.StepVelocity;
}
