using System.Numerics;
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Runtime;

namespace Quillstorm.Desktop.Showcase;

/// <summary>Sways an object sideways and bobs it up and down around where it started, as a running crowd would.</summary>
public sealed class Bob : Behaviour
{
    private Vector3 _home;

    /// <summary>World units of sideways sway and of bobbing.</summary>
    public Vector2 Amplitude { get; set; } = new(1.2f, 0.15f);

    /// <summary>Sways per second.</summary>
    public float Frequency { get; set; } = 0.25f;

    protected override void OnFirstFrame() => _home = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        float t = Time.GameTime * Frequency * MathF.Tau;
        Transform.LocalPosition = _home + new Vector3(MathF.Sin(t) * Amplitude.X, MathF.Abs(MathF.Sin(t * 4f)) * Amplitude.Y, 0f);
    }
}
