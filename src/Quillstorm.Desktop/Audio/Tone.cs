namespace Quillstorm.Desktop.Audio;

/// <summary>
/// One voice of a synthesised sound: a waveform gliding from <see cref="FromHz"/> to <see cref="ToHz"/> between
/// <see cref="Start"/> and <see cref="Start"/> + <see cref="Duration"/> seconds, with a quick attack and a decay.
/// For noise the two frequencies are the cut-off of its low-pass filter.
/// </summary>
public readonly record struct Tone(Waveform Wave, float Start, float Duration, float FromHz, float ToHz, float Volume)
{
    public float End => Start + Duration;
}
