using Quillstorm.Engine.Platform;

namespace Quillstorm.Desktop.Platform;

/// <summary>How strongly each motor of a pad runs, 0–1, and for how many seconds, to feel like a haptic preset.</summary>
public readonly record struct RumblePattern(float LowMotor, float HighMotor, float Seconds)
{
    /// <summary>A light tap is short and mostly the small motor; a warning is long and heavy.</summary>
    public static RumblePattern For(HapticPreset preset) => preset switch
    {
        HapticPreset.LightImpact => new RumblePattern(0.15f, 0.45f, 0.05f),
        HapticPreset.MediumImpact => new RumblePattern(0.45f, 0.6f, 0.12f),
        HapticPreset.Warning => new RumblePattern(0.85f, 0.4f, 0.25f),
        _ => new RumblePattern(0f, 0f, 0f),
    };
}
