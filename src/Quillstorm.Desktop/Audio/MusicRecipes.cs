using static Quillstorm.Desktop.Audio.Waveform;

namespace Quillstorm.Desktop.Audio;

/// <summary>
/// The game's music, synthesised like the clips: four bars at 120 beats a minute (C, A minor, F, G), a soft
/// arpeggio over a bass line with a light off-beat tick. Every note ends inside the loop, so it repeats without a seam.
/// </summary>
public static class MusicRecipes
{
    public const string GameMusic = "GameMusic";

    private const float Beat = 0.5f;
    private const int BeatsPerBar = 4;

    /// <summary>Root, third and fifth of each bar's chord, in hertz.</summary>
    private static readonly float[][] Chords =
    {
        new[] { 261.63f, 329.63f, 392.00f },
        new[] { 220.00f, 261.63f, 329.63f },
        new[] { 174.61f, 220.00f, 261.63f },
        new[] { 196.00f, 246.94f, 293.66f },
    };

    /// <summary>Which chord note (0 root, 1 third, 2 fifth, 3 root an octave up) each eighth of a bar plays.</summary>
    private static readonly int[] Arpeggio = { 0, 1, 2, 3, 2, 1, 2, 1 };

    public static bool IsMusic(string clipName) => clipName == GameMusic;

    public static SoundRecipe For(string clipName)
    {
        _ = clipName;
        var tones = new List<Tone>();
        float loop = Chords.Length * BeatsPerBar * Beat;
        // A silent voice over the whole loop fixes its length to exactly four bars.
        tones.Add(new Tone(Sine, 0f, loop, 1f, 1f, 0f));
        for (int bar = 0; bar < Chords.Length; bar++)
        {
            var chord = Chords[bar];
            float barStart = bar * BeatsPerBar * Beat;
            for (int eighth = 0; eighth < Arpeggio.Length; eighth++)
            {
                int step = Arpeggio[eighth];
                float pitch = step == 3 ? chord[0] * 2f : chord[step];
                tones.Add(new Tone(Triangle, barStart + eighth * Beat * 0.5f, Beat * 0.9f, pitch * 2f, pitch * 2f, 0.16f));
            }
            for (int beat = 0; beat < BeatsPerBar; beat++)
            {
                float start = barStart + beat * Beat;
                float bass = chord[0] * 0.5f;
                tones.Add(new Tone(Sine, start, Beat * 0.95f, bass, bass * 0.98f, 0.3f));
                tones.Add(new Tone(Noise, start + Beat * 0.5f, 0.05f, 7000f, 5000f, 0.05f));
            }
        }
        return new SoundRecipe(GameMusic, tones);
    }
}
