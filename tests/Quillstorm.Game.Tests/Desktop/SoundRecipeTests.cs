/*
 * Renders the recipe of each named clip through Synth and checks length, loudness, fade-out and
 * repeatability, then checks the blip used for unknown names.
 */
using Quillstorm.Desktop.Audio;

namespace Quillstorm.Game.Tests.Desktop;

public class SoundRecipeTests
{
    /// <summary>Every clip the sound player of the game plays by name.</summary>
    public static TheoryData<string> GameClips => new()
    {
        "ButtonClick", "CoinAd", "RedGate", "GreenGate", "Complete", "Fail",
        "AddArrowAndIncome", "ArrowHit", "DeathSound", "Needle", "CashCollect", "BossDeath",
    };

    [Theory]
    [MemberData(nameof(GameClips))]
    public void EveryGameClipHasItsOwnAudibleUnclippedSound(string clip)
    {
        Assert.True(SoundRecipes.IsKnown(clip), $"{clip} falls back to the default blip");
        var recipe = SoundRecipes.For(clip);

        var samples = Synth.Render(recipe);

        Assert.Equal((int)MathF.Ceiling(recipe.Length * Synth.SampleRate), samples.Length);
        // Widened to int first, because Math.Abs on a short throws for −32768.
        int peak = samples.Max(s => Math.Abs((int)s));
        // The peak must lie between 3276 and 28179, loud enough to hear yet short of the 32767
        // limit.
        Assert.InRange(peak, short.MaxValue / 10, (int)(short.MaxValue * 0.86f));
        Assert.True(Math.Abs((int)samples[^1]) < short.MaxValue / 50, "a clip fades out instead of stopping with a click");
        // A second rendering must match sample for sample, so any noise in a recipe has to be
        // repeatable.
        Assert.Equal(samples, Synth.Render(recipe));
    }

    [Fact]
    public void AnUnknownClipSoundsAsAShortBlip()
    {
        var recipe = SoundRecipes.For("SomethingNew");

        Assert.Equal("SomethingNew", recipe.Name);
        Assert.InRange(recipe.Length, 0.02f, 0.2f);
        Assert.Contains(Synth.Render(recipe), s => Math.Abs((int)s) > 1000);
    }
}
