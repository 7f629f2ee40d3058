using Quillstorm.Engine.Runtime;

namespace Quillstorm.Engine.Platform;

/// <summary>The haptics library: a global on switch and three presets. While switched off, presets are dropped.</summary>
public static class Haptics
{
    public static bool Enabled
    {
        get => GameLoop.Current?.Haptics.Enabled ?? true;
        set => GameLoop.Require("Switching haptics").Haptics.Enabled = value;
    }

    public static IHapticsSink? Sink => GameLoop.Current?.Haptics.Sink;

    public static void SetHapticsActive(bool active) => Enabled = active;

    public static void Play(HapticPreset preset) => GameLoop.Current?.Haptics.Play(preset);
}
