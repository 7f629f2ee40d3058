/*
 * Checks cash from the touch on the track to the icon reaching the counter. The pickup tests put a
 * bundle in the crowd's path and read the result from the stored coins, the counter text, the
 * sounds and the recorded haptics. The flight tests call CollectCash directly and follow the icon
 * frame by frame. Two small behaviours help: one makes a pickup inside a physics step, the other
 * hides wrappers as the crowd's dispatcher does.
 */
using Quillstorm.Engine.Audio;
using Quillstorm.Engine.Physics;
using Quillstorm.Engine.Platform;
using Quillstorm.Engine.UI;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Menus;
using Quillstorm.Game.Menus.Collect;
using Quillstorm.Game.Scenes.TrackObjects;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.Menus;

[Collection(GameCollection.Name)]
public sealed class CashPickupTests
{
    private static readonly Vector2 EmptyScreen = new(270f, 420f);

    /// <summary>Boots with a crowd of <paramref name="arrows"/> and a cash bundle standing in its way, a few metres ahead.</summary>
    private static (GameHarness Game, SceneObject Bundle) BootBeforeABundle(int arrows, int haptics = 0)
    {
        var game = GameHarness.Boot(prepare: store =>
        {
            store.SetInt(ArrowPlacementManager.StartCountKey, arrows);
            // Starting from 10 makes a single pickup read 11, so a double payment or a lost total
            // shows at once.
            store.SetInt(GameManager.CoinsKey, 10);
            // A stored 0 leaves vibration on and 1 turns it off.
            store.SetInt(UiManager.HapticsKey, haptics);
        });
        game.Frames(2);
        var crowd = game.Get<PlayerController>().Transform.Position;
        // The game has not been tapped yet, so the crowd stands still and the bundle waits six
        // units ahead of it.
        var bundle = CashBundleBuilder.Bundle(game.Get<GameManager>().Levels[0].Transform, crowd + new Vector3(0f, 0f, 6f));
        return (game, bundle);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(60)]
    public void ACrowdTakesABundleForExactlyOneUnitOfCashWhateverItsSize(int arrows)
    {
        var (game, bundle) = BootBeforeABundle(arrows);
        using var _ = game;
        var heard = new List<string>();
        Action<AudioClip> listen = clip => heard.Add(clip.Name);
        AudioOutput.Played += listen;
        try
        {
            game.Tap(EmptyScreen);
            Assert.True(game.Until(() => !bundle.ActiveSelf, 3f));

            Assert.Equal(11, game.Store.GetInt(GameManager.CoinsKey));
            Assert.Equal("11", game.Get<UiManager>().totalCoinText!.Text);
            // All 60 arrows may touch the bundle, yet the sound and the haptic below must come
            // once, as the payment does.
            Assert.Equal(1, heard.Count(name => name == "CashCollect"));
            Assert.Equal(new[] { HapticPreset.LightImpact }, game.HapticsRecord.Played);
            Assert.NotNull(game.Loop.World.FindObjectOfType<CashCollect>());

            // Hidden for good: running on through where it stood pays nothing more.
            game.Seconds(1f);
            Assert.Equal(11, game.Store.GetInt(GameManager.CoinsKey));
        }
        finally
        {
            // AudioOutput.Played is static, so a handler left on would go on hearing later tests.
            AudioOutput.Played -= listen;
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.95f)]
    [InlineData(-0.95f)]
    public void TheCrowdsDetectorHidingTheWrapperNeverCostsTheCash(float sideways)
    {
        // One arrow, which trails the front edge of the crowd's detector, and a bundle straight ahead or at the
        // detector's side edge: wherever the detector can take the wrapper, an arrow still takes the cash.
        var (game, bundle) = BootBeforeABundle(1);
        using var _ = game;
        bundle.Transform.Position += new Vector3(sideways, 0f, 0f);
        // It sits on the dispatcher's own object so that it receives the trigger contacts of the
        // crowd's detector.
        game.Get<ArrowsController>().SceneObject.AddComponent<HidesWrappers>();

        game.Tap(EmptyScreen);
        Assert.True(game.Until(() => !bundle.ActiveSelf, 3f));

        Assert.Equal(11, game.Store.GetInt(GameManager.CoinsKey));
    }

    [Fact]
    public void WithVibrationOffThePickupIsSilentInTheHandButStillHeard()
    {
        var (game, bundle) = BootBeforeABundle(5, haptics: 1);
        using var _ = game;
        // The count is taken before the run because LastPlayed alone could name an earlier sound.
        int played = AudioOutput.PlayedCount;
        game.Tap(EmptyScreen);
        Assert.True(game.Until(() => !bundle.ActiveSelf, 3f));
        Assert.Empty(game.HapticsRecord.Played);
        Assert.Equal("CashCollect", AudioOutput.LastPlayed);
        Assert.True(AudioOutput.PlayedCount > played);
    }

    /// <summary>
    /// Each row has one half of what marks a crowd arrow, the tag or the ArrowChildManager, and
    /// neither half alone may take the cash.
    /// </summary>
    [Theory]
    [InlineData("Arrow", false)]
    [InlineData("Player", true)]
    public void OnlyACrowdArrowTakesTheCash(string tag, bool hasArrowManager)
    {
        var (game, bundle) = BootBeforeABundle(1);
        using var _ = game;
        var intruder = new SceneObject("Intruder") { Tag = tag };
        // It starts 4 units short of the bundle, and 40 steps of 0.2 carry it 8 units, so it
        // passes right through and ends 4 beyond. The run never starts, so no real arrow
        // interferes.
        intruder.Transform.Position = bundle.Transform.Position + new Vector3(0f, 0.5f, -4f);
        var body = intruder.AddComponent<PhysicsBody>();
        // Kinematic and without gravity, the body moves only by the loop below.
        body.IsKinematic = true;
        body.UseGravity = false;
        intruder.AddComponent<SphereCollider>().IsTrigger = true;
        if (hasArrowManager)
        {
            intruder.AddComponent<ArrowChildManager>();
        }
        for (int step = 0; step < 40; step++)
        {
            intruder.Transform.Position += new Vector3(0f, 0f, 0.2f);
            game.Frames(1);
        }
        Assert.True(bundle.ActiveSelf);
        Assert.Equal(10, game.Store.GetInt(GameManager.CoinsKey));
    }

    [Fact]
    public void TheCashIconRisesStraightUpThenChasesTheCounterUntilItIsThere()
    {
        using var game = GameHarness.Boot();
        game.Frames(2);
        game.Get<GameManager>().CollectCash();
        game.Frames(1);
        var icon = game.Loop.World.FindObjectOfType<CashCollect>()!;
        var start = icon.initialPosition;
        Assert.Equal(start + new Vector3(0f, icon.upwardDistance, 0f), icon.upwardPosition);

        while (icon.isMovingUp)
        {
            game.Frames(1);
            // The counter lies off to the side, so an X that holds to three decimals shows that
            // the chase has not begun early.
            Assert.Equal(start.X, icon.Transform.Position.X, 3);
            Assert.InRange(icon.Transform.Position.Y, start.Y, icon.upwardPosition.Y + 0.001f);
        }
        Assert.True(Vector3.Distance(icon.Transform.Position, icon.upwardPosition) < 0.01f);

        // The counter slides while the icon is on its way; the icon follows it.
        var counter = icon.targetPoint!.GetComponent<UiRect>()!;
        var iconRect = icon.GetComponent<UiRect>()!;
        Vector3 lastTarget = default;
        Vector3 lastAlive = default;
        float closest = float.MaxValue;
        for (int frame = 0; frame < 120 && icon.SceneObject.ActiveInHierarchy; frame++)
        {
            counter.AnchoredPosition += new Vector2(-3f, 2f);
            // Target and icon are both read before the frame runs, so when the loop ends they hold
            // the last positions at which the icon was still visible.
            lastTarget = icon.targetPoint.Transform.Position;
            lastAlive = icon.Transform.Position;
            float distance = Vector3.Distance(lastAlive, lastTarget);
            // The gap must shrink on every frame even though the counter moves, so the icon has to
            // aim at the counter's present place.
            Assert.True(distance < closest);
            closest = distance;
            var (min, size) = iconRect.CanvasRect;
            // The drawn rectangle must follow the transform: its centre may lie at most half a
            // canvas unit from the projected position.
            Assert.True(Vector2.Distance(min + size / 2f, CanvasSpace.ToCanvas(icon.Transform.Position)) < 0.5f);
            game.Frames(1);
        }
        // The loop also stops after 120 frames, so this tells an arrival from a timeout.
        Assert.False(icon.SceneObject.ActiveInHierarchy);
        // Gone in the frame it could reach the counter, and not before: the frame before, it was still a step away.
        Assert.InRange(Vector3.Distance(lastAlive, lastTarget), 0.01f, icon.moveSpeed / 60f + 0.01f);
        // The target ended far from the start, so the icon had a real distance to cover.
        Assert.True(Vector3.Distance(lastTarget, start) > 500f);
    }

    [Fact]
    public void AnArrivedCashIconFliesTheNextPickupAgainFrameForFrameAsTheFirstFlight()
    {
        using var game = GameHarness.Boot();
        game.Frames(2);
        // Pickups happen in the physics step, in the middle of a frame, as the crowd's contacts do.
        var session = game.Get<GameManager>();
        var picker = session.SceneObject.AddComponent<PicksUpInTheNextStep>();
        var first = Flight(game, picker, out var icon);
        // Flight returns only once its icon is hidden, so the first icon is free to be reused
        // here.
        var again = Flight(game, picker, out var reused);

        Assert.Same(icon, reused);
        Assert.True(first.Count > 10);
        // Positions are compared exactly, frame by frame, so any state left over from the first
        // flight would show.
        Assert.Equal(first, again);
    }

    /// <summary>Where the icon of one pickup is at the end of every frame until it has arrived.</summary>
    private static List<Vector3> Flight(GameHarness game, PicksUpInTheNextStep picker, out CashCollect icon)
    {
        var flying = new List<CashCollect>();
        // This search skips hidden objects, so an icon that has already arrived is not listed and
        // counts as new when it is reused.
        game.Loop.World.FindObjectsOfType(flying);
        picker.Pending = true;
        // A frame runs a physics step only once a step's worth of time has gathered.
        for (int frame = 0; frame < 10 && picker.Pending; frame++)
        {
            game.Frames(1);
        }
        // Ten frames have to include a physics step; otherwise no pickup took place and there is
        // no icon to look for.
        Assert.False(picker.Pending);
        var shown = new List<CashCollect>();
        game.Loop.World.FindObjectsOfType(shown);
        // Single also fails the test when one pickup shows two icons or none.
        icon = shown.Single(c => !flying.Contains(c));
        var path = new List<Vector3>();
        for (int frame = 0; frame < 240 && icon.SceneObject.ActiveInHierarchy; frame++)
        {
            game.Frames(1);
            path.Add(icon.Transform.Position);
        }
        Assert.False(icon.SceneObject.ActiveInHierarchy);
        return path;
    }

    private sealed class PicksUpInTheNextStep : Behaviour
    {
        public bool Pending;

        protected override void OnPhysicsStep()
        {
            if (Pending)
            {
                // Cleared before the call, so each request makes one pickup even if several steps
                // run in a frame.
                Pending = false;
                GameManager.instance?.CollectCash();
            }
        }
    }

    /// <summary>What the crowd's dispatcher does with a volume tagged "DollarObject": it hides the object.</summary>
    private sealed class HidesWrappers : Behaviour
    {
        protected override void OnTriggerEnter(Collider other)
        {
            // Only the wrapper is hidden here; the cash itself is left for an arrow to take.
            if (other.CompareTag(CashBundleBuilder.WrapperTag))
            {
                other.SceneObject.SetActive(false);
            }
        }
    }
}
