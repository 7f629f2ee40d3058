/*
 * Builds and uploads the meshes of each MeshShape once, in the constructor, and serves them by
 * enum value until Dispose unloads them. Build picks the recipe for a shape: One wraps those made
 * of a single mesh, while Arrow, GatePanel and Road return several parts in a fixed order.
 * Separate parts let a caller draw each with its own material, so changing their order changes
 * what PartsOf callers get at an index. Uploading needs a live graphics context, and so does
 * unloading.
 */
using System.Numerics;
using Quillstorm.Engine.Rendering;
using Raylib_cs;

namespace Quillstorm.Desktop.Graphics;

/// <summary>The mesh parts of every <see cref="MeshShape"/>, built in code once the window exists.</summary>
public sealed class MeshLibrary : IDisposable
{
    /// <summary>
    /// Indexed by the enum's numeric value, then by part. PartsOf returns these inner arrays
    /// themselves, so callers must not alter them or unload their meshes.
    /// </summary>
    private readonly Mesh[][] _parts;

    public MeshLibrary()
    {
        var shapes = Enum.GetValues<MeshShape>();
        // Sizing by the number of values works only while MeshShape runs from 0 without gaps.
        _parts = new Mesh[shapes.Length][];
        foreach (var shape in shapes)
        {
            // A shape without a recipe throws here, so a forgotten case shows at construction and
            // not at the first draw.
            _parts[(int)shape] = Build(shape);
        }
    }

    /// <summary>The parts of a shape, in part order (part 0 first).</summary>
    public Mesh[] PartsOf(MeshShape shape) => _parts[(int)shape];

    public void Dispose()
    {
        foreach (var parts in _parts)
        {
            foreach (var mesh in parts)
            {
                Raylib.UnloadMesh(mesh);
            }
        }
    }

    // Segment counts are as low as smooth shading lets them look round: in a software rasteriser the cost of a
    // frame follows the triangle count more than anything else.
    private static Mesh[] Build(MeshShape shape) => shape switch
    {
        MeshShape.Cube => One(b => b.AddBox(Vector3.Zero, Vector3.One)),
        MeshShape.Sphere => One(b => b.AddSphere(Vector3.Zero, 0.5f, 12, 18)),
        MeshShape.Cylinder => One(b => b.AddCylinder(Vector3.Zero, Vector3.UnitY, 0.5f, -0.5f, 0.5f, 18)),
        MeshShape.Capsule => One(b => b.AddCapsule(Vector3.Zero, Vector3.UnitY, 0.25f, 0.5f, 8, 12)),
        MeshShape.Cone => One(b => b.AddCone(Vector3.Zero, Vector3.UnitY, 0.5f, -0.5f, 0.5f, 18)),
        MeshShape.Plane => One(b =>
        {
            // Two quads share the same corners but have opposite normals. Upload winds each
            // triangle to match its normals, so the plane is visible from above and below even
            // with back-face culling.
            var a = new Vector3(-0.5f, 0f, -0.5f);
            var c = new Vector3(0.5f, 0f, 0.5f);
            b.AddQuad(a, new Vector3(0.5f, 0f, -0.5f), c, new Vector3(-0.5f, 0f, 0.5f), Vector3.UnitY);
            b.AddQuad(a, new Vector3(-0.5f, 0f, 0.5f), c, new Vector3(0.5f, 0f, -0.5f), -Vector3.UnitY);
        }),
        MeshShape.Arrow => Arrow(),
        MeshShape.HexPrism => One(b => b.AddPrism(Vector3.Zero, Vector3.UnitY, 6, 0.5f, 1f)),
        MeshShape.GatePanel => GatePanel(),
        MeshShape.Road => Road(),
        MeshShape.Torus => One(b => b.AddTorus(Vector3.Zero, Vector3.UnitY, 0.4f, 0.1f, 24, 10)),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "No mesh is built for this shape."),
    };

    /// <summary>
    /// Each mesh gets a fresh builder, because Upload sends everything the builder has gathered.
    /// </summary>
    private static Mesh[] One(Action<MeshBuilder> build)
    {
        var builder = new MeshBuilder();
        build(builder);
        return new[] { builder.Upload() };
    }

    /// <summary>Chunky enough to read as an arrow from the run camera: a thick shaft, a wide head, three fins.</summary>
    private static Mesh[] Arrow()
    {
        // The arrow points along +Z and is one unit long, from the fins at -0.5 to the tip at 0.5.
        // The shaft ends at 0.3, inside the head that starts at 0.25, so no gap shows at the
        // joint.
        var shaft = new MeshBuilder();
        shaft.AddCylinder(Vector3.Zero, Vector3.UnitZ, 0.04f, -0.46f, 0.3f, 10);

        var head = new MeshBuilder();
        // The profile flares from radius 0.05 to 0.11, then narrows to the tip. AddLathe caps the
        // back, while the zero-radius tip gets no cap.
        head.AddLathe(Vector3.Zero, Vector3.UnitZ, stackalloc Vector2[]
        {
            new(0.05f, 0.25f), new(0.11f, 0.28f), new(0f, 0.5f),
        }, 12);

        var fletching = new MeshBuilder();
        for (int fin = 0; fin < 3; fin++)
        {
            // The fins stand at 90, 210 and 330 degrees, so the first points straight up.
            float angle = MathF.Tau * fin / 3f + MathF.PI / 2f;
            var outward = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            // Perpendicular to the fin and 0.008 long; used on both sides, it makes the fin 0.016
            // thick.
            var side = new Vector3(-outward.Y, outward.X, 0f) * 0.008f;
            // Roots start at radius 0.03, below the shaft's 0.04, so the fins sink into it.
            var rootBack = new Vector3(0f, 0f, -0.5f) + outward * 0.03f;
            var rootFront = new Vector3(0f, 0f, -0.26f) + outward * 0.03f;
            var tipBack = new Vector3(0f, 0f, -0.48f) + outward * 0.13f;
            var tipFront = new Vector3(0f, 0f, -0.36f) + outward * 0.13f;
            fletching.AddQuad(rootBack + side, rootFront + side, tipFront + side, tipBack + side, Vector3.Normalize(side));
            fletching.AddQuad(rootBack - side, tipBack - side, tipFront - side, rootFront - side, -Vector3.Normalize(side));
            fletching.AddQuad(tipBack + side, tipFront + side, tipFront - side, tipBack - side, outward);
        }
        return new[] { shaft.Upload(), head.Upload(), fletching.Upload() };
    }

    private static Mesh[] GatePanel()
    {
        var panel = new MeshBuilder();
        panel.AddBox(Vector3.Zero, new Vector3(1f, 1f, 0.04f));

        var frame = new MeshBuilder();
        const float bar = 0.08f;
        // The posts span 0.5 to 0.58 on either side of the unit panel and reach 0.08 past it at
        // top and bottom, so they fill the corners beside the top bar. The frame is twice as deep
        // as the panel and stands 0.02 proud of each face.
        frame.AddBox(new Vector3(-0.5f - bar / 2f, 0f, 0f), new Vector3(bar, 1f + bar * 2f, bar));
        frame.AddBox(new Vector3(0.5f + bar / 2f, 0f, 0f), new Vector3(bar, 1f + bar * 2f, bar));
        frame.AddBox(new Vector3(0f, 0.5f + bar / 2f, 0f), new Vector3(1f, bar, bar));
        return new[] { panel.Upload(), frame.Upload() };
    }

    private static Mesh[] Road()
    {
        var surface = new MeshBuilder();
        // The top face lies at y = 0, so things placed at height zero rest on the road.
        surface.AddBox(new Vector3(0f, -0.1f, 0f), new Vector3(0.92f, 0.2f, 1f));

        var edges = new MeshBuilder();
        // Each edge covers x from 0.46 to 0.5, meeting the surface's side and bringing the total
        // width to 1. It rises to y = 0.06 and shares the surface's underside at -0.2.
        edges.AddBox(new Vector3(-0.48f, -0.07f, 0f), new Vector3(0.04f, 0.26f, 1f));
        edges.AddBox(new Vector3(0.48f, -0.07f, 0f), new Vector3(0.04f, 0.26f, 1f));
        return new[] { surface.Upload(), edges.Upload() };
    }
}
