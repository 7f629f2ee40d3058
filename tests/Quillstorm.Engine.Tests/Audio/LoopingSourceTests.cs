/*
 * Drives an AudioSource through short scripts of steps and compares the loop's audio with the
 * expected state. The fixture is made before the sources, and xUnit builds a new instance of the
 * class for each case, so no playing loop carries over from one case to the next.
 */
using Quillstorm.Engine.Audio;
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Tests.Support;

namespace Quillstorm.Engine.Tests.Audio;

public sealed class LoopingSourceTests : IDisposable
{
    private readonly LoopFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Stopping is lasting, so "stop mute unmute" stays silent, whereas a mute or a disable is
    /// undone by its opposite.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("disable", false)]
    [InlineData("disable enable", true)]
    [InlineData("mute", false)]
    [InlineData("mute unmute", true)]
    [InlineData("mute disable enable", false)]
    [InlineData("mute disable enable unmute", true)]
    [InlineData("mute disable unmute", false)]
    [InlineData("hide", false)]
    [InlineData("hide show", true)]
    [InlineData("stop", false)]
    [InlineData("stop mute unmute", false)]
    [InlineData("play play", true)]
    public void ALoopPlaysExactlyWhileItsSourceIsEnabledShownAndNotMuted(string steps, bool playing)
    {
        var holder = new SceneObject("Music");
        var source = holder.AddComponent<AudioSource>();
        source.Clip = new AudioClip("Tune", 4f);
        source.Looping = true;
        source.PlayOnEnable = true;
        // Off and on again once clip and flags are set, so that an enabling happens with
        // PlayOnEnable true; the empty script then expects a running loop.
        source.Enabled = false;
        source.Enabled = true;
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "disable": source.Enabled = false; break;
                case "enable": source.Enabled = true; break;
                case "mute": source.Mute = true; break;
                case "unmute": source.Mute = false; break;
                case "hide": holder.SetActive(false); break;
                case "show": holder.SetActive(true); break;
                case "stop": source.Stop(); break;
                case "play": source.Play(); break;
            }
        }

        var audio = _fixture.Loop.Audio;
        Assert.Equal(playing, audio.IsLooping("Tune"));
        Assert.Equal(playing, source.IsPlaying);
        // The count catches a loop started twice, as "play play" might do.
        Assert.Equal(playing ? 1 : 0, audio.PlayingLoops);
    }

    [Fact]
    public void AOneShotSourceNeverLoops()
    {
        var source = new SceneObject("Effects").AddComponent<AudioSource>();
        source.Clip = new AudioClip("Blip", 0.1f);

        source.Play();

        Assert.Equal(1, _fixture.Loop.Audio.PlayedCount);
        Assert.Equal(0, _fixture.Loop.Audio.PlayingLoops);
    }
}
