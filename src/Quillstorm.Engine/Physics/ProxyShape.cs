namespace Quillstorm.Engine.Physics;

/// <summary>Shapes whose overlap the proxy alone can tell: its bounds are the box, or it holds the sphere.</summary>
internal enum ProxyShape : byte { Other, AlignedBox, Sphere }
