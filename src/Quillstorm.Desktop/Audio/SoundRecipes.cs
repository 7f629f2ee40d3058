/*
 * Holds a fixed table of sound recipes and looks them up by clip name. Each recipe is a handful of
 * overlapping tones, given as data that Synth.Render can turn into samples. The table is built
 * once, when the class is first used, and the code here never changes it afterwards. For answers
 * from the table or builds a fallback, while IsKnown and KnownClips look at the table alone and so
 * tell a real recipe from the fallback.
 */
using static Quillstorm.Desktop.Audio.Waveform;

namespace Quillstorm.Desktop.Audio;

/// <summary>
/// What each clip of the game sounds like, by clip name. Names the table does not know get a short neutral blip,
/// so a new sound in the game is heard at once and can be given its own recipe later.
/// </summary>
public static class SoundRecipes
{
    /// <summary>
    /// Tone arguments run wave, start, duration, start pitch, end pitch, volume; equal pitches hold
    /// a steady note. In CoinAd the second note starts at 0.08 s, before the first ends at 0.1 s,
    /// so the two overlap and the clip lasts 0.08 + 0.32 = 0.4 s. Keys match by exact case, and
    /// each is repeated as its recipe's name, so change both together.
    /// </summary>
    private static readonly Dictionary<string, SoundRecipe> Table = new(StringComparer.Ordinal)
    {
        ["ButtonClick"] = new("ButtonClick", new Tone[]
        {
            new(Sine, 0f, 0.06f, 1400f, 1100f, 0.5f),
            new(Square, 0f, 0.02f, 2800f, 2800f, 0.08f),
        }),
        ["CoinAd"] = new("CoinAd", new Tone[]
        {
            new(Triangle, 0f, 0.1f, 988f, 988f, 0.5f),
            new(Triangle, 0.08f, 0.32f, 1319f, 1319f, 0.5f),
            new(Sine, 0.08f, 0.32f, 2638f, 2638f, 0.14f),
        }),
        ["RedGate"] = new("RedGate", new Tone[]
        {
            new(Saw, 0f, 0.28f, 320f, 150f, 0.32f),
            new(Square, 0f, 0.28f, 160f, 75f, 0.16f),
        }),
        ["GreenGate"] = new("GreenGate", new Tone[]
        {
            new(Sine, 0f, 0.18f, 520f, 1040f, 0.5f),
            new(Triangle, 0.06f, 0.18f, 780f, 1560f, 0.35f),
        }),
        ["Complete"] = new("Complete", new Tone[]
        {
            new(Triangle, 0f, 0.16f, 523f, 523f, 0.45f),
            new(Triangle, 0.12f, 0.16f, 659f, 659f, 0.45f),
            new(Triangle, 0.24f, 0.16f, 784f, 784f, 0.45f),
            new(Triangle, 0.36f, 0.5f, 1047f, 1047f, 0.5f),
            new(Sine, 0.36f, 0.5f, 2094f, 2094f, 0.12f),
        }),
        ["Fail"] = new("Fail", new Tone[]
        {
            new(Triangle, 0f, 0.25f, 392f, 385f, 0.45f),
            new(Triangle, 0.22f, 0.25f, 311f, 305f, 0.45f),
            new(Triangle, 0.44f, 0.46f, 262f, 240f, 0.5f),
        }),
        ["AddArrowAndIncome"] = new("AddArrowAndIncome", new Tone[]
        {
            new(Noise, 0f, 0.25f, 800f, 4000f, 0.22f),
            new(Sine, 0f, 0.25f, 400f, 1200f, 0.35f),
        }),
        ["ArrowHit"] = new("ArrowHit", new Tone[]
        {
            new(Noise, 0f, 0.07f, 3000f, 500f, 0.45f),
            new(Sine, 0f, 0.12f, 180f, 70f, 0.6f),
        }),
        ["DeathSound"] = new("DeathSound", new Tone[]
        {
            new(Square, 0f, 0.35f, 700f, 180f, 0.2f),
            new(Sine, 0f, 0.35f, 350f, 90f, 0.3f),
        }),
        ["Needle"] = new("Needle", new Tone[]
        {
            new(Square, 0f, 0.025f, 2200f, 2200f, 0.2f),
            new(Sine, 0f, 0.04f, 1800f, 1800f, 0.3f),
        }),
        ["CashCollect"] = new("CashCollect", new Tone[]
        {
            new(Sine, 0f, 0.07f, 1568f, 1568f, 0.4f),
            new(Sine, 0.06f, 0.14f, 2093f, 2093f, 0.4f),
            new(Triangle, 0.06f, 0.14f, 1047f, 1047f, 0.2f),
        }),
        ["BossDeath"] = new("BossDeath", new Tone[]
        {
            new(Noise, 0f, 0.9f, 1200f, 150f, 0.4f),
            new(Saw, 0f, 0.9f, 140f, 40f, 0.3f),
            new(Sine, 0f, 0.6f, 90f, 45f, 0.4f),
        }),
    };

    /// <summary>The clips the game plays, each with its own recipe.</summary>
    public static IReadOnlyCollection<string> KnownClips => Table.Keys;

    /// <summary>
    /// False means For would answer with the fallback blip, which its result alone does not reveal.
    /// </summary>
    public static bool IsKnown(string clipName) => Table.ContainsKey(clipName);

    /// <summary>
    /// A known name gives the same shared recipe on each call, an unknown one a new blip. A null
    /// name throws in the lookup.
    /// </summary>
    public static SoundRecipe For(string clipName) =>
        Table.TryGetValue(clipName, out var recipe) ? recipe : Blip(clipName);

    /// <summary>
    /// The blip carries the name that was asked for, so the recipe still identifies its clip.
    /// </summary>
    private static SoundRecipe Blip(string clipName) => new(clipName, new Tone[] { new(Sine, 0f, 0.09f, 880f, 880f, 0.45f) });
}
