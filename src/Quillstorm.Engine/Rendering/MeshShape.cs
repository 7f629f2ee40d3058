namespace Quillstorm.Engine.Rendering;

/// <summary>
/// The meshes the backend builds in code. Each fits a box of one unit centred on the object unless said otherwise;
/// scale the transform (or <see cref="MeshRenderer.Size"/>) for other sizes. Composed shapes have up to three
/// separately coloured parts: part 0 is <see cref="MeshRenderer.Color"/>, part 1 <see cref="MeshRenderer.SecondaryColor"/>,
/// part 2 <see cref="MeshRenderer.AccentColor"/>.
/// </summary>
public enum MeshShape
{
    Cube,

    /// <summary>Diameter 1.</summary>
    Sphere,

    /// <summary>Upright along Y, diameter 1, height 1.</summary>
    Cylinder,

    /// <summary>Upright along Y, height 1 including the caps, diameter 0.5.</summary>
    Capsule,

    /// <summary>Base of diameter 1 at y = −0.5, tip at y = +0.5.</summary>
    Cone,

    /// <summary>A flat square on XZ facing +Y, seen from both sides.</summary>
    Plane,

    /// <summary>Pointing along +Z, one unit long: part 0 the shaft, part 1 the head, part 2 the fletching.</summary>
    Arrow,

    /// <summary>Upright along Y, corner-to-corner width 1, height 1.</summary>
    HexPrism,

    /// <summary>A panel on XY facing −Z (towards whoever approaches along +Z): part 0 the panel, part 1 the posts and top bar.</summary>
    GatePanel,

    /// <summary>A slab on XZ with its top at y = 0, one unit wide and long: part 0 the surface, part 1 the raised edges.</summary>
    Road,

    /// <summary>A ring lying on XZ, outer diameter 1, tube diameter 0.2.</summary>
    Torus,
}
