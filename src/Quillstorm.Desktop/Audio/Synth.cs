/*
 * Mixes the tones of a recipe into one float buffer, then scales the buffer and converts it to
 * 16-bit samples. Render sizes the buffer and calls AddTone per voice; AddTone adds its wave,
 * shaped by Envelope, on top of what is there. The level is settled after the last voice, because
 * the peak of the sum is unknown until then.
 */
namespace Quillstorm.Desktop.Audio;

/// <summary>Renders a <see cref="SoundRecipe"/> to 16-bit mono samples. Deterministic: the same recipe gives the same samples.</summary>
public static class Synth
{
    /// <summary>
    /// Samples per second; whoever plays or encodes the result must use the same rate, or pitch and
    /// length change.
    /// </summary>
    public const int SampleRate = 44100;

    /// <summary>
    /// Upper limit of the attack; Envelope shortens it for voices under 16 ms.
    /// </summary>
    private const float AttackSeconds = 0.004f;

    /// <summary>Peak level of a mix that would otherwise clip.</summary>
    private const float Headroom = 0.85f;

    /// <summary>
    /// The noise generator starts from the same fixed state on each call and passes by reference
    /// from voice to voice, so a second noise voice continues the sequence instead of repeating it.
    /// The state must not be zero, since the shifts and XORs would then yield zero for ever.
    /// </summary>
    public static short[] Render(SoundRecipe recipe)
    {
        // A recipe without tones has length 0 and still gives one silent sample.
        int length = Math.Max(1, (int)MathF.Ceiling(recipe.Length * SampleRate));
        var mix = new float[length];
        uint noise = 0x9E3779B9u;
        foreach (var tone in recipe.Tones)
        {
            AddTone(mix, tone, ref noise);
        }
        float peak = 0f;
        foreach (float sample in mix)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }
        // Quiet mixes keep their level; a peak of 1.7 gives a gain of 0.5. A silent mix takes the
        // 1 branch, so there is no division by zero.
        float gain = peak > Headroom ? Headroom / peak : 1f;
        var samples = new short[length];
        for (int i = 0; i < length; i++)
        {
            samples[i] = (short)Math.Clamp(MathF.Round(mix[i] * gain * short.MaxValue), short.MinValue, short.MaxValue);
        }
        return samples;
    }

    private static void AddTone(float[] mix, in Tone tone, ref uint noise)
    {
        // Start and duration are cut to whole samples and the count is limited to the buffer, so
        // rounding cannot write past its end.
        int first = Math.Max(0, (int)(tone.Start * SampleRate));
        int count = Math.Min(mix.Length - first, (int)(tone.Duration * SampleRate));
        double phase = 0;
        float lowPassed = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            // Runs from 0 at the first sample to 1 at the last; the Max avoids dividing by zero
            // for a one-sample voice.
            float progress = i / (float)Math.Max(1, count - 1);
            float frequency = tone.FromHz + (tone.ToHz - tone.FromHz) * progress;
            float value;
            if (tone.Wave == Waveform.Noise)
            {
                // One xorshift step; the three shifts must stay in this order to keep the
                // sequence.
                noise ^= noise << 13;
                noise ^= noise >> 17;
                noise ^= noise << 5;
                float white = noise / (float)uint.MaxValue * 2f - 1f;
                // One-pole low-pass; its cut-off glides like a pitch would.
                float alpha = 1f - MathF.Exp(-MathF.Tau * frequency / SampleRate);
                // At 3000 Hz alpha is about 0.35, so the output moves about a third of the way to
                // each new value; lower cut-offs move less and sound duller.
                lowPassed += alpha * (white - lowPassed);
                value = lowPassed;
            }
            else
            {
                // Phase adds up step by step because the frequency changes along the glide;
                // keeping just the fraction holds it in 0 to 1 cycles.
                phase += frequency / SampleRate;
                phase -= Math.Floor(phase);
                float p = (float)phase;
                value = tone.Wave switch
                {
                    Waveform.Sine => MathF.Sin(MathF.Tau * p),
                    Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                    Waveform.Square => p < 0.5f ? 1f : -1f,
                    _ => 2f * p - 1f,
                };
            }
            mix[first + i] += value * tone.Volume * Envelope(t, tone.Duration);
        }
    }

    /// <summary>A few milliseconds of attack, then a decay that reaches silence exactly at the end (no click).</summary>
    private static float Envelope(float t, float duration)
    {
        // A voice of 0.008 s gets a 0.002 s attack. With zero duration the attack is 0 and the
        // branch below is skipped, so nothing divides by it.
        float attack = MathF.Min(AttackSeconds, duration * 0.25f);
        if (t < attack)
        {
            return t / attack;
        }
        float rest = MathF.Max(0f, 1f - (t - attack) / MathF.Max(1e-4f, duration - attack));
        // Falls faster than a straight line: halfway through the decay, rest is 0.5 and the level
        // 0.25 * 0.8 = 0.2.
        return rest * rest * (0.6f + 0.4f * rest);
    }
}
