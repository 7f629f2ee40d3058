namespace Quillstorm.Engine.Platform;

/// <summary>The haptics library: a global on switch and three presets. While switched off, presets are dropped.</summary>
public static class Haptics
{
    public static bool Enabled { get; set; } = true;

    public static IHapticsSink? Sink { get; set; }

    public static void SetHapticsActive(bool active) => Enabled = active;

    public static void Play(HapticPreset preset)
    {
        if (Enabled)
        {
            Sink?.Play(preset);
        }
    }
}
