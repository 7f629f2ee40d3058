using Quillstorm.Engine.Platform;

namespace Quillstorm.Game.Tests.Support;

/// <summary>Keeps every preset played, in order, so a test can say which haptics a moment of play felt.</summary>
public sealed class RecordingHapticsSink : IHapticsSink
{
    public List<HapticPreset> Played { get; } = new();

    public void Play(HapticPreset preset) => Played.Add(preset);
}
