using System.Numerics;

namespace Quillstorm.Engine.Physics;

/// <summary>How two overlapping shapes touch: <see cref="Normal"/> points from the second shape toward the first.</summary>
internal struct ContactInfo
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Depth;
}

/// <summary>Overlap, contact and ray tests between world-space shapes. Allocation-free; nothing here calls out.</summary>
internal static class Geometry
{
    private const float TinySquared = 1e-12f;

    /// <summary>The world images of the unit axes under a rotation.</summary>
    public static void Axes(Quaternion q, out Vector3 x, out Vector3 y, out Vector3 z)
    {
        float xx = q.X * q.X, yy = q.Y * q.Y, zz = q.Z * q.Z;
        float xy = q.X * q.Y, xz = q.X * q.Z, yz = q.Y * q.Z;
        float wx = q.W * q.X, wy = q.W * q.Y, wz = q.W * q.Z;
        x = new Vector3(1f - 2f * (yy + zz), 2f * (xy + wz), 2f * (xz - wy));
        y = new Vector3(2f * (xy - wz), 1f - 2f * (xx + zz), 2f * (yz + wx));
        z = new Vector3(2f * (xz + wy), 2f * (yz - wx), 1f - 2f * (xx + yy));
    }

    // ----- overlap and contact -----

    /// <summary>True when the shapes overlap or touch; <paramref name="contact"/> then says how to push <paramref name="a"/> out of <paramref name="b"/>.</summary>
    public static bool Overlap(in ShapeData a, in ShapeData b, out ContactInfo contact)
    {
        if (a.Kind == ShapeKind.Round)
        {
            return b.Kind == ShapeKind.Round ? RoundRound(a, b, out contact) : RoundBox(a, b, out contact);
        }
        if (b.Kind == ShapeKind.Round)
        {
            bool hit = RoundBox(b, a, out contact);
            contact.Normal = -contact.Normal;
            return hit;
        }
        return a.AxisAligned && b.AxisAligned ? AlignedBoxBox(a, b, out contact) : BoxBox(a, b, true, out contact);
    }

    /// <summary>True when the shapes overlap or touch; no contact is worked out (what a trigger needs).</summary>
    public static bool Touches(in ShapeData a, in ShapeData b)
    {
        if (a.Kind == ShapeKind.Round)
        {
            return b.Kind == ShapeKind.Round ? RoundRound(a, b, out _) : RoundTouchesBox(a, b);
        }
        if (b.Kind == ShapeKind.Round)
        {
            return RoundTouchesBox(b, a);
        }
        return (a.AxisAligned && b.AxisAligned) ? a.Bounds.Intersects(b.Bounds) : BoxBox(a, b, false, out _);
    }

    /// <summary>Whether a sphere touches an oriented box.</summary>
    public static bool SphereTouchesBox(Vector3 center, float radius, in ShapeData box)
    {
        var local = ToLocal(box, center);
        return (local - Vector3.Clamp(local, -box.Half, box.Half)).LengthSquared() <= radius * radius;
    }

    /// <summary>
    /// Whether an axis-aligned box touches an oriented box: the separating-axis test with the first box's axes being
    /// the world axes, unrolled, stopping at the first axis that separates them.
    /// </summary>
    public static bool AabbTouchesBox(Vector3 min, Vector3 max, in ShapeData box)
    {
        var a = (max - min) * 0.5f;
        var t = box.Center - (min + max) * 0.5f;
        var b = box.Half;
        // r[i, j] = world axis i · box axis j, that is component i of box axis j.
        float r00 = box.Axis0.X, r01 = box.Axis1.X, r02 = box.Axis2.X;
        float r10 = box.Axis0.Y, r11 = box.Axis1.Y, r12 = box.Axis2.Y;
        float r20 = box.Axis0.Z, r21 = box.Axis1.Z, r22 = box.Axis2.Z;
        const float e = 1e-6f;
        float q00 = MathF.Abs(r00) + e, q01 = MathF.Abs(r01) + e, q02 = MathF.Abs(r02) + e;
        float q10 = MathF.Abs(r10) + e, q11 = MathF.Abs(r11) + e, q12 = MathF.Abs(r12) + e;
        float q20 = MathF.Abs(r20) + e, q21 = MathF.Abs(r21) + e, q22 = MathF.Abs(r22) + e;

        if (MathF.Abs(t.X) > a.X + b.X * q00 + b.Y * q01 + b.Z * q02)
        {
            return false;
        }
        if (MathF.Abs(t.Y) > a.Y + b.X * q10 + b.Y * q11 + b.Z * q12)
        {
            return false;
        }
        if (MathF.Abs(t.Z) > a.Z + b.X * q20 + b.Y * q21 + b.Z * q22)
        {
            return false;
        }
        if (MathF.Abs(t.X * r00 + t.Y * r10 + t.Z * r20) > a.X * q00 + a.Y * q10 + a.Z * q20 + b.X)
        {
            return false;
        }
        if (MathF.Abs(t.X * r01 + t.Y * r11 + t.Z * r21) > a.X * q01 + a.Y * q11 + a.Z * q21 + b.Y)
        {
            return false;
        }
        if (MathF.Abs(t.X * r02 + t.Y * r12 + t.Z * r22) > a.X * q02 + a.Y * q12 + a.Z * q22 + b.Z)
        {
            return false;
        }
        // World axis i × box axis j.
        if (MathF.Abs(t.Z * r10 - t.Y * r20) > a.Y * q20 + a.Z * q10 + b.Y * q02 + b.Z * q01)
        {
            return false;
        }
        if (MathF.Abs(t.Z * r11 - t.Y * r21) > a.Y * q21 + a.Z * q11 + b.X * q02 + b.Z * q00)
        {
            return false;
        }
        if (MathF.Abs(t.Z * r12 - t.Y * r22) > a.Y * q22 + a.Z * q12 + b.X * q01 + b.Y * q00)
        {
            return false;
        }
        if (MathF.Abs(t.X * r20 - t.Z * r00) > a.X * q20 + a.Z * q00 + b.Y * q12 + b.Z * q11)
        {
            return false;
        }
        if (MathF.Abs(t.X * r21 - t.Z * r01) > a.X * q21 + a.Z * q01 + b.X * q12 + b.Z * q10)
        {
            return false;
        }
        if (MathF.Abs(t.X * r22 - t.Z * r02) > a.X * q22 + a.Z * q02 + b.X * q11 + b.Y * q10)
        {
            return false;
        }
        if (MathF.Abs(t.Y * r00 - t.X * r10) > a.X * q10 + a.Y * q00 + b.Y * q22 + b.Z * q21)
        {
            return false;
        }
        if (MathF.Abs(t.Y * r01 - t.X * r11) > a.X * q11 + a.Y * q01 + b.X * q22 + b.Z * q20)
        {
            return false;
        }
        return MathF.Abs(t.Y * r02 - t.X * r12) <= a.X * q12 + a.Y * q02 + b.X * q21 + b.Y * q20;
    }

    private static bool RoundTouchesBox(in ShapeData round, in ShapeData box)
    {
        var h = box.Half;
        var p0 = ToLocal(box, round.P0);
        float r = round.Radius;
        if (round.P0 == round.P1)
        {
            return (p0 - Vector3.Clamp(p0, -h, h)).LengthSquared() <= r * r;
        }
        var p1 = ToLocal(box, round.P1);
        if (SegmentTouchesBox(p0, p1, h))
        {
            return true;
        }
        return SegmentBoxDistanceSquared(p0, p1, h, out _, out _) <= r * r;
    }

    /// <summary>Squared distance between a segment outside the box [-h, h] and the box, with the nearest points.</summary>
    private static float SegmentBoxDistanceSquared(Vector3 p0, Vector3 p1, Vector3 h, out Vector3 onSegment, out Vector3 onBox)
    {
        // The nearest pair is an end of the segment against the box, or the segment against one of the twelve edges.
        var q0 = Vector3.Clamp(p0, -h, h);
        float best = (p0 - q0).LengthSquared();
        onSegment = p0;
        onBox = q0;
        var q1 = Vector3.Clamp(p1, -h, h);
        float d1 = (p1 - q1).LengthSquared();
        if (d1 < best)
        {
            best = d1;
            onSegment = p1;
            onBox = q1;
        }
        for (int edge = 0; edge < 12; edge++)
        {
            BoxEdge(h, edge, out var e0, out var e1);
            float d = ClosestSegmentSegment(p0, p1, e0, e1, out var c, out var e);
            if (d < best)
            {
                best = d;
                onSegment = c;
                onBox = e;
            }
        }
        return best;
    }

    private static bool RoundRound(in ShapeData a, in ShapeData b, out ContactInfo contact)
    {
        contact = default;
        float distanceSquared = ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var onA, out var onB);
        float reach = a.Radius + b.Radius;
        if (distanceSquared > reach * reach)
        {
            return false;
        }
        float distance = MathF.Sqrt(distanceSquared);
        Vector3 normal;
        if (distance > 1e-6f)
        {
            normal = (onA - onB) / distance;
        }
        else
        {
            var between = a.Center - b.Center;
            normal = between.LengthSquared() > TinySquared ? Vector3.Normalize(between) : Vector3.UnitY;
        }
        contact.Normal = normal;
        contact.Depth = reach - distance;
        contact.Point = onB + normal * (b.Radius - contact.Depth * 0.5f);
        return true;
    }

    /// <summary>A round shape against a box; the normal points from the box toward the round shape.</summary>
    private static bool RoundBox(in ShapeData round, in ShapeData box, out ContactInfo contact)
    {
        contact = default;
        var h = box.Half;
        var p0 = ToLocal(box, round.P0);
        var p1 = ToLocal(box, round.P1);
        float r = round.Radius;
        bool isPoint = (p1 - p0).LengthSquared() <= TinySquared;

        bool coreInside = isPoint ? InsideBox(p0, h) : SegmentTouchesBox(p0, p1, h);
        if (!coreInside)
        {
            Vector3 onCore;
            Vector3 onBox;
            float best;
            if (isPoint)
            {
                onCore = p0;
                onBox = Vector3.Clamp(p0, -h, h);
                best = (p0 - onBox).LengthSquared();
            }
            else
            {
                best = SegmentBoxDistanceSquared(p0, p1, h, out onCore, out onBox);
            }
            if (best > r * r)
            {
                return false;
            }
            float distance = MathF.Sqrt(best);
            var localNormal = distance > 1e-6f ? (onCore - onBox) / distance : Vector3.UnitY;
            contact.Normal = FromLocalDirection(box, localNormal);
            contact.Depth = r - distance;
            contact.Point = FromLocal(box, onBox);
            return true;
        }

        // The core reaches into the box: separating axes (the box's faces, and the core against its edges)
        // give the shortest way out.
        float bestDepth = float.PositiveInfinity;
        var bestAxis = Vector3.UnitY;
        var direction = p1 - p0;
        for (int i = 0; i < 6; i++)
        {
            Vector3 axis;
            if (i < 3)
            {
                axis = i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;
            }
            else
            {
                if (isPoint)
                {
                    break;
                }
                axis = Vector3.Cross(direction, i == 3 ? Vector3.UnitX : i == 4 ? Vector3.UnitY : Vector3.UnitZ);
                float lengthSquared = axis.LengthSquared();
                if (lengthSquared < 1e-10f)
                {
                    continue;
                }
                axis /= MathF.Sqrt(lengthSquared);
            }
            float boxReach = h.X * MathF.Abs(axis.X) + h.Y * MathF.Abs(axis.Y) + h.Z * MathF.Abs(axis.Z);
            float s0 = Vector3.Dot(p0, axis);
            float s1 = Vector3.Dot(p1, axis);
            float low = MathF.Min(s0, s1) - r;
            float high = MathF.Max(s0, s1) + r;
            float up = boxReach - low;
            float down = high + boxReach;
            if (up < 0f || down < 0f)
            {
                return false;
            }
            float depth = MathF.Min(up, down);
            if (i >= 3)
            {
                // Prefer faces over edge axes when they are about as good, for steadier resting contacts.
                depth = depth * 1.02f + 1e-4f;
            }
            if (depth < bestDepth)
            {
                bestDepth = depth;
                bestAxis = up <= down ? axis : -axis;
            }
        }
        contact.Normal = FromLocalDirection(box, bestAxis);
        contact.Depth = bestDepth;
        contact.Point = FromLocal(box, Vector3.Clamp((p0 + p1) * 0.5f, -h, h));
        return true;
    }

    private static bool AlignedBoxBox(in ShapeData a, in ShapeData b, out ContactInfo contact)
    {
        contact = default;
        var ab = a.Bounds;
        var bb = b.Bounds;
        if (!ab.Intersects(bb))
        {
            return false;
        }
        var up = bb.Max - ab.Min;
        var down = ab.Max - bb.Min;
        var best = Vector3.Min(up, down);
        if (best.X <= best.Y && best.X <= best.Z)
        {
            contact.Depth = best.X;
            contact.Normal = up.X <= down.X ? Vector3.UnitX : -Vector3.UnitX;
        }
        else if (best.Y <= best.Z)
        {
            contact.Depth = best.Y;
            contact.Normal = up.Y <= down.Y ? Vector3.UnitY : -Vector3.UnitY;
        }
        else
        {
            contact.Depth = best.Z;
            contact.Normal = up.Z <= down.Z ? Vector3.UnitZ : -Vector3.UnitZ;
        }
        var min = Vector3.Max(ab.Min, bb.Min);
        var max = Vector3.Min(ab.Max, bb.Max);
        contact.Point = (min + max) * 0.5f;
        return true;
    }

    /// <summary>
    /// Separating axes between two oriented boxes (Gottschalk's test as in Ericson, 4.4.1): the faces of each and
    /// the nine edge pairs, all in the first box's frame. With <paramref name="needContact"/> the shallowest axis gives
    /// the push; without it the test stops at the first separating axis and otherwise just says yes.
    /// </summary>
    private static bool BoxBox(in ShapeData a, in ShapeData b, bool needContact, out ContactInfo contact)
    {
        contact = default;
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        Span<float> ha = stackalloc float[3];
        Span<float> hb = stackalloc float[3];
        Span<float> t = stackalloc float[3];
        ha[0] = a.Half.X;
        ha[1] = a.Half.Y;
        ha[2] = a.Half.Z;
        hb[0] = b.Half.X;
        hb[1] = b.Half.Y;
        hb[2] = b.Half.Z;
        for (int i = 0; i < 3; i++)
        {
            var ai = AxisOf(a, i);
            for (int j = 0; j < 3; j++)
            {
                float value = Vector3.Dot(ai, AxisOf(b, j));
                r[i * 3 + j] = value;
                // The epsilon keeps near-parallel edge pairs from making a false separating axis.
                absR[i * 3 + j] = MathF.Abs(value) + 1e-6f;
            }
        }
        var between = b.Center - a.Center;
        t[0] = Vector3.Dot(between, a.Axis0);
        t[1] = Vector3.Dot(between, a.Axis1);
        t[2] = Vector3.Dot(between, a.Axis2);

        float bestDepth = float.PositiveInfinity;
        var bestNormal = Vector3.UnitY;
        // The first box's faces.
        for (int i = 0; i < 3; i++)
        {
            float reach = ha[i] + hb[0] * absR[i * 3] + hb[1] * absR[i * 3 + 1] + hb[2] * absR[i * 3 + 2];
            float depth = reach - MathF.Abs(t[i]);
            if (depth < 0f)
            {
                return false;
            }
            if (depth < bestDepth)
            {
                bestDepth = depth;
                bestNormal = t[i] > 0f ? -AxisOf(a, i) : AxisOf(a, i);
            }
        }
        // The second box's faces.
        for (int j = 0; j < 3; j++)
        {
            float reach = ha[0] * absR[j] + ha[1] * absR[3 + j] + ha[2] * absR[6 + j] + hb[j];
            float distance = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            float depth = reach - MathF.Abs(distance);
            if (depth < 0f)
            {
                return false;
            }
            if (depth < bestDepth)
            {
                bestDepth = depth;
                bestNormal = distance > 0f ? -AxisOf(b, j) : AxisOf(b, j);
            }
        }
        // Edge against edge: the axis is the cross product of a's axis i and b's axis j, of length sin(angle).
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3;
            int i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3;
                int j2 = (j + 2) % 3;
                float reach = ha[i1] * absR[i2 * 3 + j] + ha[i2] * absR[i1 * 3 + j] + hb[j1] * absR[i * 3 + j2] + hb[j2] * absR[i * 3 + j1];
                float distance = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                float gap = reach - MathF.Abs(distance);
                if (gap < 0f)
                {
                    return false;
                }
                if (!needContact)
                {
                    continue;
                }
                float rij = r[i * 3 + j];
                float length = MathF.Sqrt(MathF.Max(0f, 1f - rij * rij));
                if (length < 1e-3f)
                {
                    continue;
                }
                // Prefer faces over edge axes when they are about as good, for steadier resting contacts.
                float depth = gap / length * 1.02f + 1e-4f;
                if (depth < bestDepth)
                {
                    bestDepth = depth;
                    var axis = Vector3.Cross(AxisOf(a, i), AxisOf(b, j)) / length;
                    bestNormal = distance > 0f ? -axis : axis;
                }
            }
        }
        if (needContact)
        {
            contact.Normal = bestNormal;
            contact.Depth = bestDepth;
            contact.Point = (ClosestPointOnBox(a, b.Center) + ClosestPointOnBox(b, a.Center)) * 0.5f;
        }
        return true;
    }

    private static Vector3 AxisOf(in ShapeData box, int index) => index == 0 ? box.Axis0 : index == 1 ? box.Axis1 : box.Axis2;

    // ----- closest points -----

    public static Vector3 ClosestPoint(in ShapeData shape, Vector3 point)
    {
        if (shape.Kind == ShapeKind.Box)
        {
            return ClosestPointOnBox(shape, point);
        }
        var onCore = ClosestPointOnSegment(shape.P0, shape.P1, point);
        var offset = point - onCore;
        float distanceSquared = offset.LengthSquared();
        if (distanceSquared <= shape.Radius * shape.Radius)
        {
            return point;
        }
        return onCore + offset * (shape.Radius / MathF.Sqrt(distanceSquared));
    }

    /// <summary>The point itself when inside the box, else the nearest point on its surface.</summary>
    public static Vector3 ClosestPointOnBox(in ShapeData box, Vector3 point) =>
        FromLocal(box, Vector3.Clamp(ToLocal(box, point), -box.Half, box.Half));

    public static Vector3 ClosestPointOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared <= TinySquared)
        {
            return a;
        }
        float t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Squared distance between two segments and the nearest points on each (Ericson, 5.1.9).</summary>
    public static float ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1);
        float e = Vector3.Dot(d2, d2);
        float f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a <= TinySquared && e <= TinySquared)
        {
            s = 0f;
            t = 0f;
        }
        else if (a <= TinySquared)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= TinySquared)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = a * e - b * b;
                s = denominator > 1e-12f * a * e ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return (c1 - c2).LengthSquared();
    }

    // ----- rays -----

    /// <summary>
    /// The first point where a ray (unit <paramref name="direction"/>) enters the shape within <paramref name="maxDistance"/>.
    /// A ray that starts inside a shape does not hit it.
    /// </summary>
    public static bool Ray(in ShapeData shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        bool hit = shape.Kind == ShapeKind.Box
            ? RayBox(shape, origin, direction, out distance, out normal)
            : RayRound(shape, origin, direction, out distance, out normal);
        return hit && distance <= maxDistance;
    }

    /// <summary>The slab test on the bounds: whether the ray can reach them within <paramref name="maxDistance"/>.</summary>
    public static bool RayMayHit(in Bounds bounds, Vector3 origin, Vector3 inverseDirection, float maxDistance)
    {
        float t1 = (bounds.Min.X - origin.X) * inverseDirection.X;
        float t2 = (bounds.Max.X - origin.X) * inverseDirection.X;
        float near = MathF.Min(t1, t2);
        float far = MathF.Max(t1, t2);
        t1 = (bounds.Min.Y - origin.Y) * inverseDirection.Y;
        t2 = (bounds.Max.Y - origin.Y) * inverseDirection.Y;
        near = MathF.Max(near, MathF.Min(t1, t2));
        far = MathF.Min(far, MathF.Max(t1, t2));
        t1 = (bounds.Min.Z - origin.Z) * inverseDirection.Z;
        t2 = (bounds.Max.Z - origin.Z) * inverseDirection.Z;
        near = MathF.Max(near, MathF.Min(t1, t2));
        far = MathF.Min(far, MathF.Max(t1, t2));
        // NaN (a zero direction component with the origin on a slab plane) compares false: let the exact test decide.
        return !(far < near) && !(far < 0f) && !(near > maxDistance);
    }

    private static bool RayBox(in ShapeData box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = ToLocal(box, origin);
        var d = new Vector3(Vector3.Dot(direction, box.Axis0), Vector3.Dot(direction, box.Axis1), Vector3.Dot(direction, box.Axis2));
        float near = float.NegativeInfinity;
        float far = float.PositiveInfinity;
        int enterAxis = -1;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float hi = i == 0 ? box.Half.X : i == 1 ? box.Half.Y : box.Half.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi)
                {
                    return false;
                }
                continue;
            }
            float t1 = (-hi - oi) / di;
            float t2 = (hi - oi) / di;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            if (t1 > near)
            {
                near = t1;
                enterAxis = i;
            }
            far = MathF.Min(far, t2);
            if (near > far)
            {
                return false;
            }
        }
        if (enterAxis < 0 || near < 0f)
        {
            // Starts inside (or on the surface heading in): no hit, as a ray from within a shape sees out of it.
            return false;
        }
        float sign = (enterAxis == 0 ? d.X : enterAxis == 1 ? d.Y : d.Z) > 0f ? -1f : 1f;
        normal = AxisOf(box, enterAxis) * sign;
        distance = near;
        return true;
    }

    private static bool RayRound(in ShapeData round, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        float r = round.Radius;
        var onCore = ClosestPointOnSegment(round.P0, round.P1, origin);
        if ((origin - onCore).LengthSquared() < r * r)
        {
            return false;
        }
        bool hit = false;
        if (RaySphere(round.P0, r, origin, direction, out float t))
        {
            hit = true;
            distance = t;
            normal = origin + direction * t - round.P0;
        }
        var axis = round.P1 - round.P0;
        float length = axis.Length();
        if (length > 1e-6f)
        {
            if (RaySphere(round.P1, r, origin, direction, out t) && t < distance)
            {
                hit = true;
                distance = t;
                normal = origin + direction * t - round.P1;
            }
            var u = axis / length;
            var m = origin - round.P0;
            var dPerp = direction - u * Vector3.Dot(direction, u);
            var mPerp = m - u * Vector3.Dot(m, u);
            float a = dPerp.LengthSquared();
            if (a > 1e-12f)
            {
                float b = Vector3.Dot(mPerp, dPerp);
                float c = mPerp.LengthSquared() - r * r;
                float discriminant = b * b - a * c;
                if (discriminant >= 0f)
                {
                    t = (-b - MathF.Sqrt(discriminant)) / a;
                    float along = Vector3.Dot(m + direction * t, u);
                    if (t >= 0f && along >= 0f && along <= length && t < distance)
                    {
                        hit = true;
                        distance = t;
                        normal = mPerp + dPerp * t;
                    }
                }
            }
        }
        if (hit)
        {
            float lengthSquared = normal.LengthSquared();
            normal = lengthSquared > TinySquared ? normal / MathF.Sqrt(lengthSquared) : -direction;
        }
        return hit;
    }

    private static bool RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, out float t)
    {
        t = 0f;
        var m = origin - center;
        float b = Vector3.Dot(m, direction);
        float c = m.LengthSquared() - radius * radius;
        if (c > 0f && b > 0f)
        {
            return false;
        }
        float discriminant = b * b - c;
        if (discriminant < 0f)
        {
            return false;
        }
        t = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        return true;
    }

    // ----- box helpers -----

    public static Vector3 ToLocal(in ShapeData box, Vector3 world)
    {
        var offset = world - box.Center;
        return new Vector3(Vector3.Dot(offset, box.Axis0), Vector3.Dot(offset, box.Axis1), Vector3.Dot(offset, box.Axis2));
    }

    public static Vector3 FromLocal(in ShapeData box, Vector3 local) => box.Center + FromLocalDirection(box, local);

    public static Vector3 FromLocalDirection(in ShapeData box, Vector3 local) =>
        box.Axis0 * local.X + box.Axis1 * local.Y + box.Axis2 * local.Z;

    private static bool InsideBox(Vector3 p, Vector3 h) =>
        MathF.Abs(p.X) <= h.X && MathF.Abs(p.Y) <= h.Y && MathF.Abs(p.Z) <= h.Z;

    /// <summary>Whether the segment touches the box [-h, h] (slab clipping).</summary>
    private static bool SegmentTouchesBox(Vector3 p0, Vector3 p1, Vector3 h)
    {
        var d = p1 - p0;
        float near = 0f;
        float far = 1f;
        for (int i = 0; i < 3; i++)
        {
            float o = i == 0 ? p0.X : i == 1 ? p0.Y : p0.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float hi = i == 0 ? h.X : i == 1 ? h.Y : h.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (o < -hi || o > hi)
                {
                    return false;
                }
                continue;
            }
            float t1 = (-hi - o) / di;
            float t2 = (hi - o) / di;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>One of the twelve edges of the box [-h, h]: four along each axis.</summary>
    private static void BoxEdge(Vector3 h, int edge, out Vector3 from, out Vector3 to)
    {
        int axis = edge >> 2;
        float s = (edge & 1) == 0 ? -1f : 1f;
        float t = (edge & 2) == 0 ? -1f : 1f;
        switch (axis)
        {
            case 0:
                from = new Vector3(-h.X, s * h.Y, t * h.Z);
                to = new Vector3(h.X, s * h.Y, t * h.Z);
                break;
            case 1:
                from = new Vector3(s * h.X, -h.Y, t * h.Z);
                to = new Vector3(s * h.X, h.Y, t * h.Z);
                break;
            default:
                from = new Vector3(s * h.X, t * h.Y, -h.Z);
                to = new Vector3(s * h.X, t * h.Y, h.Z);
                break;
        }
    }
}
