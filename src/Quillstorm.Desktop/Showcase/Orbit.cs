using System.Numerics;
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Runtime;

namespace Quillstorm.Desktop.Showcase;

/// <summary>Circles a point on a tilted loop, so a trail behind it draws a ribbon.</summary>
public sealed class Orbit : Behaviour
{
    public Vector3 Centre { get; set; }

    public float Radius { get; set; } = 3f;

    /// <summary>Laps per second.</summary>
    public float Speed { get; set; } = 0.4f;

    protected override void OnUpdate()
    {
        float angle = Time.GameTime * Speed * MathF.Tau;
        Transform.Position = Centre + new Vector3(MathF.Cos(angle) * Radius, 1.2f + MathF.Sin(angle * 2f) * 0.6f, MathF.Sin(angle) * Radius * 0.6f);
    }
}
