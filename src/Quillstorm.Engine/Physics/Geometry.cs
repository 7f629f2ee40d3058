using System.Numerics;

namespace Quillstorm.Engine.Physics;

/// <summary>
/// Overlap, contact and ray tests between world-space shapes. Allocation-free; nothing here calls out.
/// <para>
/// Yes-or-no overlap tests, which is all a trigger needs, are in Geometry.Touch; the tests that also work out how to
/// push one shape out of the other in Geometry.Contact; nearest points in Geometry.ClosestPoints; rays in
/// Geometry.Rays. A box works in its own frame, where it is [-h, h]: the helpers here go to and from it.
/// </para>
/// </summary>
internal static partial class Geometry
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
