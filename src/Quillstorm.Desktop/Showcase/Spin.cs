using System.Numerics;
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Runtime;

namespace Quillstorm.Desktop.Showcase;

/// <summary>Turns an object steadily about one of its own axes.</summary>
public sealed class Spin : Behaviour
{
    /// <summary>Degrees per second about each local axis.</summary>
    public Vector3 DegreesPerSecond { get; set; } = new(0f, 90f, 0f);

    protected override void OnUpdate() => Transform.Rotate(DegreesPerSecond * Time.DeltaTime);
}
