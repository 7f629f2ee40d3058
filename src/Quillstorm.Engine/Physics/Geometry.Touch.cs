using System.Numerics;

namespace Quillstorm.Engine.Physics;

// Whether two shapes overlap or touch, and nothing more: the cheaper questions a trigger pair asks.
internal static partial class Geometry
{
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
}
