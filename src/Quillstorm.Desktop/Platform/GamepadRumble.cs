using Quillstorm.Engine.Platform;
using Raylib_cs;

namespace Quillstorm.Desktop.Platform;

/// <summary>Haptic presets as rumble on the first gamepad; with no pad connected they are simply not felt.</summary>
public sealed class GamepadRumble : IHapticsSink
{
    private const int Pad = 0;

    public void Play(HapticPreset preset)
    {
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            return;
        }
        var pattern = RumblePattern.For(preset);
        Raylib.SetGamepadVibration(Pad, pattern.LowMotor, pattern.HighMotor, pattern.Seconds);
    }
}
