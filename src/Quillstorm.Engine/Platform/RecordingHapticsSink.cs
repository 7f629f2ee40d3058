namespace Quillstorm.Engine.Platform;

/// <summary>Keeps every preset played, in order, for tests.</summary>
public sealed class RecordingHapticsSink : IHapticsSink
{
    public List<HapticPreset> Played { get; } = new();

    public void Play(HapticPreset preset) => Played.Add(preset);
}
