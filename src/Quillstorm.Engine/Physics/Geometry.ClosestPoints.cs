/*
 * Finds the nearest points between points, segments and boxes, without keeping any state.
 * ClosestPoint clamps to a box in the box's own frame, or treats a round shape as a core segment
 * with a radius around it. ClosestSegmentSegment serves round pairs directly, and
 * SegmentBoxDistanceSquared runs it against the box's edges.
 */
using System.Numerics;

namespace Quillstorm.Engine.Physics;

internal static partial class Geometry
{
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
        // The distance is above the radius here, so the division cannot be by zero. With radius
        // 0.5 and a point 2 from the core, the offset is scaled by 0.25.
        return onCore + offset * (shape.Radius / MathF.Sqrt(distanceSquared));
    }

    /// <summary>The point itself when inside the box, else the nearest point on its surface.</summary>
    public static Vector3 ClosestPointOnBox(in ShapeData box, Vector3 point) =>
        FromLocal(box, Vector3.Clamp(ToLocal(box, point), -box.Half, box.Half));

    public static Vector3 ClosestPointOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        // A segment shrunk to a point, such as a sphere's core, has no direction to project on and
        // would divide by almost zero.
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
                // The denominator is a * e times the squared sine of the angle between the
                // segments, so the threshold is relative to their lengths. For near-parallel
                // segments s starts at 0 and t follows from it.
                s = denominator > 1e-12f * a * e ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // When t leaves its segment, it is pinned to that end and s is solved again for
                // it. For (0,0,0)-(4,0,0) against (1,1,0)-(3,3,0), s = 0 gives t = -0.5; pinning t
                // to 0 moves s to 4 / 16 = 0.25, at squared distance 1.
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
        // Only ends and edges are tried, so a segment piercing a face would get a distance above
        // zero; RoundBox rules that out with SegmentTouchesBox first. The strict comparison keeps
        // the earlier candidate on a tie.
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
}
