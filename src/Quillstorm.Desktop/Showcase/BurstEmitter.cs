using System.Numerics;
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Rendering;

namespace Quillstorm.Desktop.Showcase;

/// <summary>Throws a particle burst from its object now and then, alternating through a few colours.</summary>
public sealed class BurstEmitter : Behaviour
{
    private static readonly Vector4[] Colors = { ShowcaseColors.Gold, ShowcaseColors.Pink, ShowcaseColors.Green, ShowcaseColors.Positive };
    private int _next;

    /// <summary>Game seconds between bursts.</summary>
    public float Period { get; set; } = 1.2f;

    public int Count { get; set; } = 80;

    protected override void OnFirstFrame() => InvokeRepeating(nameof(Burst), 0.6f, Period);

    private void Burst()
    {
        Particles.Burst(Transform.Position, Colors[_next], Count, speed: 7f, lifetime: 1.4f, size: 0.22f);
        _next = (_next + 1) % Colors.Length;
    }
}
