using Quillstorm.Engine.Physics;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.CrowdRun.Gates;
using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.CrowdRun;

/// <summary>The crowd meets what its outer arrows run over, and no more: its contact volume is as wide as the spiral.</summary>
[Collection(GameCollection.Name)]
public sealed class ContactVolumeTests
{
    [Theory]
    // A crowd of 400 spreads about 3.6 units to each side; a hurdle 2 units off its centre line is under its arrows.
    [InlineData(400, 2.5, true)]
    [InlineData(100, 2.0, true)]
    [InlineData(10, 0.0, true)]
    [InlineData(30, 2.5, false)]
    [InlineData(10, 2.5, false)]
    public void AHurdleUnderTheOuterArrowsIsMetAndOneBesideTheCrowdIsNot(int arrows, double hurdleX, bool met)
    {
        using var scene = TrackScene.Boot(arrows, new HurdleObject(14, hurdleX, null, 1));
        var hurdle = scene.All<Collider>().Single(c => c.SceneObject.Tag == ArrowsController.HurdleTag);
        scene.Game.Frames(40);
        scene.Start();
        scene.Until(() => scene.Run.Transform.Position.Z > 20f, 5f, "the crowd to pass the hurdle");

        Assert.Equal(met, !hurdle.Enabled);
        Assert.Equal(met ? arrows - ArrowsController.HurdleCost : arrows, scene.Formation.AllArrow.Count);
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(20, false)]
    public void AnArrowBundleUnderTheOuterArrowsIsCollected(int arrows, bool collected)
    {
        using var scene = TrackScene.Boot(arrows, new ArrowBundleObject(14, 3, null, 1, 4));
        scene.Game.Frames(40);
        scene.Start();
        scene.Until(() => scene.Run.Transform.Position.Z > 20f, 5f, "the crowd to pass the bundle");

        Assert.Equal(collected ? arrows + ArrowsController.BundleArrows : arrows, scene.Formation.AllArrow.Count);
    }

    [Fact]
    public void TheVolumeShrinksWithTheSpiralWhenTheCrowdShrinks()
    {
        var layout = TrackScene.Layout(15, new GateObject(10, 0, null, operatoors.Devide, 10, false));
        using var scene = TrackScene.Boot(layout, 400);
        var door = scene.Single<DoorController>();
        door.value = 9;
        var contact = scene.Single<CrowdContactVolume>();
        var volume = scene.Single<CapsuleCollider>();
        scene.Game.Frames(40);
        float wide = contact.Radius;

        scene.Start();
        scene.Until(() => !door.SceneObject.ActiveSelf, 3f, "the divide gate");
        scene.Game.Seconds(0.7f);

        // 400 arrows reach 0.3 × √400 × 0.6 = 3.6 units, 44 arrows about 1.2; each arrow adds its own reach.
        Assert.InRange(wide, 3.9f, 4.0f);
        Assert.Equal(44, scene.Formation.AllArrow.Count);
        Assert.InRange(contact.Radius, 1.5f, 1.6f);
        Assert.Equal(contact.Radius, volume.Radius);
    }
}
