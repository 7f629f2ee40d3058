using System.Numerics;

namespace Quillstorm.Engine.Physics;

internal enum ShapeKind : byte
{
    /// <summary>An oriented box: <see cref="ShapeData.Center"/>, three unit axes and half extents.</summary>
    Box,

    /// <summary>A segment swept by a radius: a sphere when both ends are the same point, else a capsule.</summary>
    Round,
}

/// <summary>A collider's shape in world space, cached until its transform or its parameters change.</summary>
internal struct ShapeData
{
    public ShapeKind Kind;

    /// <summary>A box whose axes are the world axes (up to sign): its bounds are the shape itself.</summary>
    public bool AxisAligned;

    /// <summary>False for a shape with NaN or infinite numbers in it: it takes part in nothing.</summary>
    public bool Valid;

    public Vector3 Center;
    public Vector3 Axis0;
    public Vector3 Axis1;
    public Vector3 Axis2;
    public Vector3 Half;
    public Vector3 P0;
    public Vector3 P1;
    public float Radius;
    public Bounds Bounds;

    public void SetBox(Vector3 center, Quaternion rotation, Vector3 half)
    {
        Kind = ShapeKind.Box;
        Center = center;
        Half = half;
        Radius = 0f;
        P0 = center;
        P1 = center;
        Geometry.Axes(rotation, out Axis0, out Axis1, out Axis2);
        AxisAligned = MathF.Abs(Axis0.X) > 0.99999f && MathF.Abs(Axis1.Y) > 0.99999f && MathF.Abs(Axis2.Z) > 0.99999f;
        var extent = Vector3.Abs(Axis0) * half.X + Vector3.Abs(Axis1) * half.Y + Vector3.Abs(Axis2) * half.Z;
        Finish(center - extent, center + extent);
    }

    public void SetRound(Vector3 p0, Vector3 p1, float radius)
    {
        Kind = ShapeKind.Round;
        AxisAligned = false;
        P0 = p0;
        P1 = p1;
        Radius = radius;
        Center = (p0 + p1) * 0.5f;
        Half = Vector3.Zero;
        var r = new Vector3(radius);
        Finish(Vector3.Min(p0, p1) - r, Vector3.Max(p0, p1) + r);
    }

    /// <summary>
    /// This shape, built when its anchor points were the given ones, moved by <paramref name="delta"/> from them
    /// (only the points move; axes, extents and radius stay).
    /// </summary>
    public void MoveFrom(bool valid, Vector3 center, Vector3 p0, Vector3 p1, Vector3 min, Vector3 max, Vector3 delta)
    {
        if (!valid || !float.IsFinite(delta.X + delta.Y + delta.Z))
        {
            Valid = false;
            Bounds = default;
            return;
        }
        Valid = true;
        Center = center + delta;
        P0 = p0 + delta;
        P1 = p1 + delta;
        Bounds = new Bounds(min + delta, max + delta);
    }

    private void Finish(Vector3 min, Vector3 max)
    {
        var sum = min + max;
        Valid = float.IsFinite(sum.X) && float.IsFinite(sum.Y) && float.IsFinite(sum.Z) && float.IsFinite(Radius);
        Bounds = Valid ? new Bounds(min, max) : default;
    }
}
