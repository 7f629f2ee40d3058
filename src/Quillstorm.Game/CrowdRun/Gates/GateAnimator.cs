namespace Quillstorm.Game.CrowdRun.Gates;

/// <summary>Sways one object sideways on a sine wave about where it stood at its first frame.</summary>
public sealed class GateAnimator : Behaviour
{
    public float amplitude = 1f;

    /// <summary>Radians per second.</summary>
    public float frequency = 1f;

    /// <summary>Radians; sets neighbours apart.</summary>
    public float phaseOffset;

    public Vector3 initialPosition;

    protected override void OnFirstFrame() => initialPosition = Transform.Position;

    protected override void OnUpdate()
    {
        // The game clock rather than time since the first frame: objects with the same phase sway in step.
        // From the full-precision clock, as a whole number of turns less: after days of play a single-precision
        // clock moves in steps.
        float radians = (float)Math.IEEERemainder(Time.GameTimeAsDouble * frequency + phaseOffset, Math.Tau);
        float x = initialPosition.X + amplitude * MathF.Sin(radians);
        Transform.Position = new Vector3(x, initialPosition.Y, initialPosition.Z);
    }
}
