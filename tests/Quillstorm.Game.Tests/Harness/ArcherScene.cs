using Quillstorm.Engine.Core;
using Quillstorm.Game.Finale;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Scenes.Levels.Layout;
using LevelFinale = Quillstorm.Game.Scenes.Levels.Layout.Finale;

namespace Quillstorm.Game.Tests.Harness;

/// <summary>
/// A real gameplay scene whose short test track ends at the archer, with a boss or an enemy line beyond the finish
/// line; helpers run the crowd to the archer and fire the volley at either of the aim bar's two points.
/// </summary>
public sealed class ArcherScene : IDisposable
{
    private ArcherScene(TrackScene track) => Track = track;

    public TrackScene Track { get; }

    public GameHarness Game => Track.Game;

    public SwipeRotation Aiming => Game.Get<SwipeRotation>();

    public ArcherController Archer => Game.Get<ArcherController>();

    public FinishTrack Coordinator => Game.Get<FinishTrack>();

    public GameManager Session => Game.Get<GameManager>();

    public FinaleTally Tally => FinaleTally.Of(Game.Loop);

    public static BossFinale Boss(int health) => new(40, 60, 90, health);

    public static EnemyLineFinale Line(int count) => new(40, 60, 88, count);

    /// <summary>Boots the finale; level 1 is not the tutorial (the only layout, level 0, is).</summary>
    public static ArcherScene Boot(LevelFinale finale, int arrows = 20, int level = 1, params TrackObject[] objects)
    {
        var layout = TrackScene.Layout(22, objects) with { Finale = finale };
        return new ArcherScene(TrackScene.Boot(layout, arrows, level));
    }

    /// <summary>Taps to start and runs until the shoot button may fire.</summary>
    public void RunToArcher()
    {
        Track.Start();
        Track.Until(() => Aiming.IsReadyToFly, 10f, "the archer's aim");
    }

    /// <summary>Freezes the aim bar on one of its points and presses the shoot button.</summary>
    public void Fire(bool wellAimed = true)
    {
        var bar = Track.Menus.Slider_Bar!.GetComponent<GetTarget>()!;
        if (bar.anim is not null)
        {
            bar.anim.Enabled = false;
        }
        Archer.Target = wellAimed ? bar.Target1 : bar.Target2;
        Game.Click(Track.Menus.ShootArrow_Btn!);
    }

    public void Dispose() => Track.Dispose();
}
