using System.Numerics;
using Raylib_cs;

namespace Quillstorm.Desktop.Graphics;

/// <summary>
/// Builds a mesh in the engine's local space from simple solids, then hands it to the GPU mirrored into Raylib's
/// space. Triangles may be given in either winding: each is turned to face the way its vertex normals point.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal)
    {
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A flat four-cornered face (corners in order around it).</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        int ia = AddVertex(a, normal);
        int ib = AddVertex(b, normal);
        int ic = AddVertex(c, normal);
        int id = AddVertex(d, normal);
        AddTriangle(ia, ib, ic);
        AddTriangle(ia, ic, id);
    }

    /// <summary>An axis-aligned box with flat faces.</summary>
    public void AddBox(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3);
                var v = Axis((axis + 2) % 3);
                var c = center + n * Component(h, axis);
                var du = u * Component(h, (axis + 1) % 3);
                var dv = v * Component(h, (axis + 2) % 3);
                AddQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n);
            }
        }
    }

    /// <summary>
    /// A solid of revolution about <paramref name="axis"/> through <paramref name="origin"/>: a profile of (radius,
    /// height) points from one end to the other, smooth around and flat along the profile. Ends with a non-zero radius
    /// are closed with flat caps.
    /// </summary>
    public void AddLathe(Vector3 origin, Vector3 axis, ReadOnlySpan<Vector2> profile, int segments, bool smoothAlong = false)
    {
        axis = Vector3.Normalize(axis);
        var (u, v) = Perpendiculars(axis);
        for (int p = 0; p + 1 < profile.Length; p++)
        {
            var lower = profile[p];
            var upper = profile[p + 1];
            var slope = upper - lower;
            // Outward normal of the profile segment in (radius, height) space.
            var segmentNormal = Vector2.Normalize(new Vector2(slope.Y, -slope.X));
            if (slope.Y < 0f)
            {
                segmentNormal = -segmentNormal;
            }
            int ring = _positions.Count;
            for (int s = 0; s <= segments; s++)
            {
                float angle = MathF.Tau * s / segments;
                var radial = u * MathF.Cos(angle) + v * MathF.Sin(angle);
                var nLower = smoothAlong ? ProfileNormal(profile, p) : segmentNormal;
                var nUpper = smoothAlong ? ProfileNormal(profile, p + 1) : segmentNormal;
                AddVertex(origin + radial * lower.X + axis * lower.Y, radial * nLower.X + axis * nLower.Y);
                AddVertex(origin + radial * upper.X + axis * upper.Y, radial * nUpper.X + axis * nUpper.Y);
            }
            for (int s = 0; s < segments; s++)
            {
                int a = ring + s * 2;
                AddTriangle(a, a + 2, a + 1);
                AddTriangle(a + 1, a + 2, a + 3);
            }
        }
        AddCap(origin, axis, u, v, profile[0], -axis, segments);
        AddCap(origin, axis, u, v, profile[^1], axis, segments);
    }

    /// <summary>A cylinder along <paramref name="axis"/> from <paramref name="from"/> to <paramref name="to"/> along it.</summary>
    public void AddCylinder(Vector3 origin, Vector3 axis, float radius, float from, float to, int segments) =>
        AddLathe(origin, axis, stackalloc Vector2[] { new(radius, from), new(radius, to) }, segments);

    /// <summary>A cone along <paramref name="axis"/> with its base at <paramref name="from"/> and its tip at <paramref name="to"/>.</summary>
    public void AddCone(Vector3 origin, Vector3 axis, float radius, float from, float to, int segments) =>
        AddLathe(origin, axis, stackalloc Vector2[] { new(radius, from), new(0f, to) }, segments);

    /// <summary>A UV sphere.</summary>
    public void AddSphere(Vector3 center, float radius, int rings, int segments) =>
        AddCapsule(center, Vector3.UnitY, radius, 0f, rings, segments);

    /// <summary>A capsule: a cylinder of <paramref name="straight"/> length along the axis with round ends.</summary>
    public void AddCapsule(Vector3 center, Vector3 axis, float radius, float straight, int rings, int segments)
    {
        axis = Vector3.Normalize(axis);
        var (u, v) = Perpendiculars(axis);
        int half = Math.Max(2, rings / 2);
        int rows = half * 2 + 2;
        int start = _positions.Count;
        for (int row = 0; row < rows; row++)
        {
            // Rows 0..half are the lower cap (south pole up to the equator), the rest the upper cap.
            bool upperCap = row > half;
            int capRow = upperCap ? row - 1 : row;
            float latitude = -MathF.PI / 2f + MathF.PI * capRow / (2 * half);
            float offset = upperCap ? straight * 0.5f : -straight * 0.5f;
            float ringRadius = MathF.Cos(latitude) * radius;
            float height = MathF.Sin(latitude) * radius + offset;
            for (int s = 0; s <= segments; s++)
            {
                float angle = MathF.Tau * s / segments;
                var radial = u * MathF.Cos(angle) + v * MathF.Sin(angle);
                var normal = radial * MathF.Cos(latitude) + axis * MathF.Sin(latitude);
                AddVertex(center + radial * ringRadius + axis * height, normal);
            }
        }
        int stride = segments + 1;
        for (int row = 0; row + 1 < rows; row++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = start + row * stride + s;
                int b = a + stride;
                AddTriangle(a, b, a + 1);
                AddTriangle(a + 1, b, b + 1);
            }
        }
    }

    /// <summary>A prism with flat sides along <paramref name="axis"/>, corners at <paramref name="radius"/>.</summary>
    public void AddPrism(Vector3 center, Vector3 axis, int sides, float radius, float height, float startAngle = 0f)
    {
        axis = Vector3.Normalize(axis);
        var (u, v) = Perpendiculars(axis);
        var top = center + axis * (height * 0.5f);
        var bottom = center - axis * (height * 0.5f);
        for (int s = 0; s < sides; s++)
        {
            float a0 = startAngle + MathF.Tau * s / sides;
            float a1 = startAngle + MathF.Tau * (s + 1) / sides;
            var r0 = (u * MathF.Cos(a0) + v * MathF.Sin(a0)) * radius;
            var r1 = (u * MathF.Cos(a1) + v * MathF.Sin(a1)) * radius;
            var mid = (u * MathF.Cos((a0 + a1) * 0.5f) + v * MathF.Sin((a0 + a1) * 0.5f));
            AddQuad(bottom + r0, bottom + r1, top + r1, top + r0, mid);
            int ct = AddVertex(top, axis);
            AddTriangle(ct, AddVertex(top + r0, axis), AddVertex(top + r1, axis));
            int cb = AddVertex(bottom, -axis);
            AddTriangle(cb, AddVertex(bottom + r1, -axis), AddVertex(bottom + r0, -axis));
        }
    }

    /// <summary>A ring around <paramref name="axis"/>.</summary>
    public void AddTorus(Vector3 center, Vector3 axis, float majorRadius, float minorRadius, int segments, int sides)
    {
        axis = Vector3.Normalize(axis);
        var (u, v) = Perpendiculars(axis);
        int start = _positions.Count;
        for (int s = 0; s <= segments; s++)
        {
            float a = MathF.Tau * s / segments;
            var radial = u * MathF.Cos(a) + v * MathF.Sin(a);
            for (int t = 0; t <= sides; t++)
            {
                float b = MathF.Tau * t / sides;
                var normal = radial * MathF.Cos(b) + axis * MathF.Sin(b);
                AddVertex(center + radial * majorRadius + normal * minorRadius, normal);
            }
        }
        int stride = sides + 1;
        for (int s = 0; s < segments; s++)
        {
            for (int t = 0; t < sides; t++)
            {
                int a = start + s * stride + t;
                int b = a + stride;
                AddTriangle(a, b, a + 1);
                AddTriangle(a + 1, b, b + 1);
            }
        }
    }

    /// <summary>
    /// Uploads the mesh, mirrored into Raylib's space, each triangle wound counter-clockwise as seen from the side its
    /// normals face. The CPU copy is kept by Raylib and freed with <see cref="Raylib.UnloadMesh"/>.
    /// </summary>
    public unsafe Mesh Upload()
    {
        if (_positions.Count > ushort.MaxValue)
        {
            throw new InvalidOperationException($"A mesh of {_positions.Count} vertices is more than 16-bit indices can hold.");
        }
        var mesh = new Mesh(_positions.Count, _indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var texCoords = mesh.TexCoordsAs<Vector2>();
        for (int i = 0; i < _positions.Count; i++)
        {
            vertices[i] = Space.ToRaylib(_positions[i]);
            normals[i] = Space.ToRaylib(_normals[i]);
            texCoords[i] = Vector2.Zero;
        }
        var indices = mesh.IndicesAs<ushort>();
        for (int t = 0; t < _indices.Count; t += 3)
        {
            int a = _indices[t];
            int b = _indices[t + 1];
            int c = _indices[t + 2];
            var facing = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            var normal = normals[a] + normals[b] + normals[c];
            if (Vector3.Dot(facing, normal) < 0f)
            {
                (b, c) = (c, b);
            }
            indices[t] = (ushort)a;
            indices[t + 1] = (ushort)b;
            indices[t + 2] = (ushort)c;
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private void AddCap(Vector3 origin, Vector3 axis, Vector3 u, Vector3 v, Vector2 point, Vector3 normal, int segments)
    {
        if (point.X <= 1e-6f)
        {
            return;
        }
        var center = origin + axis * point.Y;
        int c = AddVertex(center, normal);
        int first = _positions.Count;
        for (int s = 0; s <= segments; s++)
        {
            float angle = MathF.Tau * s / segments;
            AddVertex(center + (u * MathF.Cos(angle) + v * MathF.Sin(angle)) * point.X, normal);
        }
        for (int s = 0; s < segments; s++)
        {
            AddTriangle(c, first + s, first + s + 1);
        }
    }

    private static Vector2 ProfileNormal(ReadOnlySpan<Vector2> profile, int index)
    {
        var before = profile[Math.Max(0, index - 1)];
        var after = profile[Math.Min(profile.Length - 1, index + 1)];
        var slope = after - before;
        var normal = Vector2.Normalize(new Vector2(slope.Y, -slope.X));
        return slope.Y < 0f ? -normal : normal;
    }

    private static (Vector3 U, Vector3 V) Perpendiculars(Vector3 axis)
    {
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        return (u, v);
    }

    private static Vector3 Axis(int index) => index switch
    {
        0 => Vector3.UnitX,
        1 => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };

    private static float Component(Vector3 v, int index) => index switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
