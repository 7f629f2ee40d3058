using System.Numerics;

namespace Quillstorm.Desktop.Graphics;

/// <summary>The light, eye and fog of one frame, in Raylib's space.</summary>
public readonly record struct FrameLighting(
    Vector3 TowardsLight,
    Vector3 LightColor,
    Vector3 AmbientSky,
    Vector3 AmbientGround,
    Vector3 Eye,
    Vector3 FogColor,
    Vector2 FogRange);
