using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillstorm.Engine.Core;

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
}
