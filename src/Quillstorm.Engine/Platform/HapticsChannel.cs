namespace Quillstorm.Engine.Platform;

/// <summary>One loop's haptics: the on switch and the device sink, read through <see cref="Haptics"/>.</summary>
public sealed class HapticsChannel
{
    internal HapticsChannel(IHapticsSink? sink) => Sink = sink;

    public bool Enabled { get; set; } = true;

    public IHapticsSink? Sink { get; }

    public void Play(HapticPreset preset)
    {
        if (Enabled)
        {
            Sink?.Play(preset);
        }
    }
}
