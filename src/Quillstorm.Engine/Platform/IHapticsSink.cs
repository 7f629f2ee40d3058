namespace Quillstorm.Engine.Platform;

/// <summary>Where haptic presets are felt: gamepad rumble on the desktop, a recorder in tests.</summary>
public interface IHapticsSink
{
    void Play(HapticPreset preset);
}
