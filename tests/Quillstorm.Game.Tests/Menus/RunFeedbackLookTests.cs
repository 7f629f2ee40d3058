/*
 * Checks what the screen shows when the crowd meets a hurdle or a gate, and when it is at its cap.
 * Most tests boot a track with a chosen number of arrows and one object, call Start to set the run
 * going, and use Until to step to the moment of contact. Labels, colours and heights are then read
 * within a few frames, because the effects are short. HitFlash.Strength is also tested alone, as a
 * plain function from the share lost to two strengths.
 */
using Quillstorm.Engine.Rendering;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.CrowdRun.Gates;
using Quillstorm.Game.Menus;
using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.Menus;

/// <summary>What the run shows of a hit, a gate and the cap: the flash in proportion, the gate's answer, "MAX".</summary>
[Collection(GameCollection.Name)]
public sealed class RunFeedbackLookTests
{
    [Theory]
    [InlineData(0.01f, 0f, false)]
    [InlineData(0.1f, 0f, false)]
    [InlineData(0.4f, 0.5f, true)]
    [InlineData(0.6f, 1f, true)]
    [InlineData(1f, 1f, true)]
    public void TheFlashCoversTheWholeScreenOnlyForABigShareOfTheCrowd(float share, float whole, bool fullEdge)
    {
        var (wholeStrength, edge) = HitFlash.Strength(share);

        Assert.Equal(whole, wholeStrength, 3);
        Assert.Equal(fullEdge, edge >= 0.999f);
        Assert.True(edge > 0.4f, "every hit reddens the edges");
    }

    [Theory]
    [InlineData(200, false)]
    [InlineData(3, true)]
    public void AHurdleHitFlashesTheEdgesForAFewArrowsAndTheWholeScreenForAWipeOut(int arrows, bool wipeOut)
    {
        using var scene = TrackScene.Boot(arrows, new HurdleObject(8, 0, null, 10));
        var flash = scene.Single<HitFlash>();
        scene.Start();

        scene.Until(() => scene.Menus.DamageImage!.ActiveSelf, what: "the hit");
        scene.Game.Frames(1);

        // The hurdle takes three arrows: 3 of 200 is a share of 0.015, too small to tint the whole
        // screen, and 3 of 3 is a share of 1.
        Assert.Equal(wipeOut ? 1f : 3f / 200f, flash.LastShare, 3);
        Assert.True(flash.Vignette!.Color.W > 0.2f, "the edges redden");
        if (wipeOut)
        {
            Assert.True(flash.Flash!.Color.W > 0.2f, "a wipe-out tints the whole screen");
        }
        else
        {
            Assert.Equal(0f, flash.Flash!.Color.W);
        }
    }

    [Fact]
    public void AtTheCapATimesGateSaysMaxBeforeAndWhenTheCrowdRunsThroughAndTheCounterSaysMaxToo()
    {
        // 400 arrows is the cap, so even a times-ten gate has nothing to add, and the count must
        // still be 400 afterwards.
        using var scene = TrackScene.Boot(400, new GateObject(20, 0, null, operatoors.Multiply, 10, false));
        var gate = scene.Single<DoorController>();
        var note = scene.Single<GateCapNote>().Note!;
        var counter = scene.Single<CrowdCounterLook>();
        scene.Game.Frames(1);
        Assert.True(note.Enabled, "the gate says it cannot add");
        Assert.True(counter.MaxTag!.Enabled, "the counter says the crowd is full");

        scene.Start();
        // The gate's object goes inactive when the crowd runs through it, which makes it the
        // signal for contact. The reaction is checked as active after that, so it must not vanish
        // with the gate.
        scene.Until(() => !gate.SceneObject.ActiveSelf, what: "the gate");

        var reaction = gate.reaction!;
        Assert.True(reaction.SceneObject.ActiveSelf, "the chosen gate answers");
        Assert.Equal(GateReaction.FullText, reaction.Number!.Text);
        Assert.Equal(400, scene.Formation.AllArrow.Count);
        scene.Game.Seconds(GateReaction.Seconds + 0.1f);
        Assert.False(reaction.SceneObject.ActiveSelf, "the answer is short");
    }

    [Fact]
    public void ABelowCapGateAnswersWithItsOwnNumberAndTheCounterBounces()
    {
        using var scene = TrackScene.Boot(10, new GateObject(20, 0, null, operatoors.Plus, 10, false));
        var gate = scene.Single<DoorController>();
        var counter = scene.Single<CrowdCounterLook>();
        // The height at rest, taken before the run, is the baseline for both the bounce and the
        // return from it.
        float height = counter.Counter!.Height;
        Assert.False(scene.Single<GateCapNote>().Note!.Enabled);
        scene.Start();

        scene.Until(() => !gate.SceneObject.ActiveSelf, what: "the gate");
        string label = gate.valueText!.Text;
        // Six frames are enough for the bounce to show and few enough for it not to be over.
        scene.Game.Frames(6);

        Assert.Equal(label, gate.reaction!.Number!.Text);
        Assert.True(counter.Counter.Height > height, "the new count pops");
        // A full bounce length on top of those six frames puts the check safely past its end.
        scene.Game.Seconds(CrowdCounterLook.BounceSeconds);
        Assert.Equal(height, counter.Counter.Height, 3);
        Assert.False(counter.MaxTag!.Enabled);
    }

    [Fact]
    public void TheCrowdsPlateHidesUnderTheLosePanel()
    {
        // The hurdle takes all three arrows, which ends the run and opens the lose panel.
        using var scene = TrackScene.Boot(3, new HurdleObject(8, 0, null, 10));
        var counter = scene.Single<CrowdCounterLook>();
        scene.Start();

        scene.Until(() => scene.LosePanelOpen, what: "the lose panel");
        scene.Game.Frames(1);

        Assert.False(counter.Plate!.Enabled);
        Assert.False(counter.Counter!.Enabled);
    }
}
