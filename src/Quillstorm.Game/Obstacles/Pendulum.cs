using Quillstorm.Engine.Mathematics;

namespace Quillstorm.Game.Obstacles;

/// <summary>Swings its object to and fro about its local z axis, like a ram hanging from a gantry across the road.</summary>
public sealed class Pendulum : Behaviour
{
    /// <summary>Largest angle either side of hanging straight down, degrees.</summary>
    public float amplitude = 55f;

    /// <summary>Full swings (there and back) per second.</summary>
    public float swingsPerSecond = 0.5f;

    /// <summary>Where in the swing it starts, 0–1 of a swing.</summary>
    public float phase;

    protected override void OnUpdate()
    {
        // The swing is taken from the full-precision clock: after days of play a single-precision clock moves in steps.
        double swings = Time.GameTimeAsDouble * swingsPerSecond + phase;
        float angle = amplitude * MathF.Sin((float)(swings - Math.Floor(swings)) * MathF.Tau);
        Transform.LocalRotation = MathX.Euler(0f, 0f, angle);
    }
}
