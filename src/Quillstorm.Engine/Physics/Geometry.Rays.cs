/*
 * Finds where a ray first enters a box or a round shape, and which way the surface faces there.
 * RayMayHit is a cheap test against bounds that gives no hit point; Ray gives the exact answer,
 * sending boxes to RayBox and other kinds to RayRound, which builds on RaySphere for the ends of
 * its segment. The methods keep no state between calls. The exact tests need a unit direction,
 * since RaySphere solves its quadratic with the leading coefficient taken as 1.
 */
using System.Numerics;

namespace Quillstorm.Engine.Physics;

internal static partial class Geometry
{
    /// <summary>
    /// The first point where a ray (unit <paramref name="direction"/>) enters the shape within <paramref name="maxDistance"/>.
    /// A ray that starts inside a shape does not hit it.
    /// </summary>
    public static bool Ray(in ShapeData shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        bool hit = shape.Kind == ShapeKind.Box
            ? RayBox(shape, origin, direction, out distance, out normal)
            : RayRound(shape, origin, direction, out distance, out normal);
        // The range is applied only here, so on false the distance may still hold a hit that was
        // too far away.
        return hit && distance <= maxDistance;
    }

    /// <summary>The slab test on the bounds: whether the ray can reach them within <paramref name="maxDistance"/>.</summary>
    public static bool RayMayHit(in Bounds bounds, Vector3 origin, Vector3 inverseDirection, float maxDistance)
    {
        // Where a direction component is zero its inverse is infinite: an origin between the
        // planes gives -∞ and +∞, which limits nothing, while one outside gives the same infinity
        // twice and fails below.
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

    /// <summary>
    /// Keeps the latest entry and the earliest exit over three slabs. With Half (1, 1, 1), local
    /// origin (-3, 0, 0) and direction (1, 0, 0), X gives 2 and 4, Y and Z are parallel, so the
    /// distance is 2 and the normal is -Axis0.
    /// </summary>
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
            // A ray parallel to the slab would divide by almost zero; it is either between the
            // planes all along or never.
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
        // A negative entry also covers a box wholly behind the origin; no axis is set when every
        // component was near zero.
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

    /// <summary>
    /// The shape is all points within Radius of the segment P0 to P1, and the nearest hit on either
    /// end sphere or the side wins.
    /// </summary>
    private static bool RayRound(in ShapeData round, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        float r = round.Radius;
        var onCore = ClosestPointOnSegment(round.P0, round.P1, origin);
        // Must come first: from inside, the ray could otherwise report an end sphere further
        // along.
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
            // Dropping the part along the axis turns the side into a circle in a plane.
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
                    // The side is solved as an endless cylinder, so hits past either end are left
                    // to the spheres.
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
            // A tiny radius leaves no usable normal, so the one facing the ray is used.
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
        // Outside and heading away, both roots would be behind the origin.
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
}
