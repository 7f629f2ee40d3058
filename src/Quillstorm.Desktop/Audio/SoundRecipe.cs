namespace Quillstorm.Desktop.Audio;

/// <summary>How a clip is synthesised: its voices, mixed.</summary>
public sealed record SoundRecipe(string Name, IReadOnlyList<Tone> Tones)
{
    /// <summary>Seconds until the last voice ends.</summary>
    public float Length
    {
        get
        {
            float end = 0f;
            foreach (var tone in Tones)
            {
                end = MathF.Max(end, tone.End);
            }
            return end;
        }
    }
}
