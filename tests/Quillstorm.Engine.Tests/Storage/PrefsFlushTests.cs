/*
 * Pins down which moments bring a changed preference to the disk. Each case sets one value through
 * Prefs in a running headless loop, lets one moment happen, and asks a second store on the same
 * folder whether the key is there.
 */
using Quillstorm.Engine.Scenes;
using Quillstorm.Engine.Storage;
using Quillstorm.Engine.Tests.Support;

namespace Quillstorm.Engine.Tests.Storage;

public sealed class PrefsFlushTests
{
    public enum Moment { Nothing, HalfASecond, OneSecond, Flush, SceneLoad, Pause, LoopEnds }

    [Theory]
    [InlineData(Moment.Nothing, false)]
    [InlineData(Moment.HalfASecond, false)]
    [InlineData(Moment.OneSecond, true)]
    [InlineData(Moment.Flush, true)]
    [InlineData(Moment.SceneLoad, true)]
    [InlineData(Moment.Pause, true)]
    [InlineData(Moment.LoopEnds, true)]
    public void AWriteReachesTheDiskWhenFlushedAtALoadAPauseTheEndOrAMomentAfterTheChange(Moment moment, bool onDisk)
    {
        using var folder = new TempFolder();
        var fixture = new LoopFixture(scenes: [new SceneDefinition("Only", () => { })], store: new JsonPreferenceStore(folder.Path));
        try
        {
            fixture.Frames(1);
            Prefs.SetInt("TotalCoins", 42);
            fixture.Frames(1);
            switch (moment)
            {
                case Moment.HalfASecond:
                    fixture.Seconds(0.5f);
                    break;
                case Moment.OneSecond:
                    // Together with the half second above this brackets the delay: a change is
                    // still unsaved after about 0.5 seconds and saved by about 1.1.
                    fixture.Seconds(1.1f);
                    break;
                case Moment.Flush:
                    Prefs.Flush();
                    break;
                case Moment.SceneLoad:
                    fixture.Loop.Scenes.Load(0);
                    // Load is followed by a frame so that the loop can carry it out.
                    fixture.Frames(1);
                    break;
                case Moment.Pause:
                    fixture.Loop.SetPaused(true);
                    break;
                case Moment.LoopEnds:
                    fixture.Dispose();
                    break;
            }

            // This must run before the cleanup below, because ending the loop also flushes and
            // would make every case look saved.
            Assert.Equal(onDisk, new JsonPreferenceStore(folder.Path).HasKey("TotalCoins"));
        }
        finally
        {
            // In the LoopEnds case this is the second Dispose, so the loop has to accept being
            // disposed twice.
            fixture.Dispose();
        }
    }
}
