using System.Numerics;

namespace Quillstorm.Engine.Physics;

// Overlap with the contact a solid pair needs: a point, and the normal and depth that push the first shape out of
// the second. Boxes are tested by separating axes; round shapes by the nearest points of their cores.
internal static partial class Geometry
{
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
}
