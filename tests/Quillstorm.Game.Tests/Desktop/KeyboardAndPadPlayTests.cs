/*
 * Boots the game in GameHarness and plays it through scripted devices, once with the keyboard and
 * once with the gamepad. The same ScriptedDevices object is shared by the Player, which changes
 * its state, and the WindowInput given to the game, which reads it, so an action takes effect only
 * when frames run. Submit, Down and Up run their own frames. Steer only sets the held direction
 * and leaves the stepping to the Until loop that calls it.
 */
using Quillstorm.Desktop.Input;
using Quillstorm.Engine.UI;
using Quillstorm.Game.Autoplay;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Menus;
using Quillstorm.Game.Tests.Harness;
using Quillstorm.Game.Tests.Support;

namespace Quillstorm.Game.Tests.Desktop;

/// <summary>
/// A player with no mouse, through the window's own input mapping (only the devices are scripted): start the run,
/// steer it to the finish, leave the reward panel by "No, thanks", then leave a lost level by "Next".
/// </summary>
[Collection(GameCollection.Name)]
public sealed class KeyboardAndPadPlayTests
{
    public enum Device { Keyboard, Gamepad }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    public void ALevelIsPlayedAndBothPanelsAreLeftWithoutTheMouse(Device device)
    {
        var devices = new ScriptedDevices { IsGamepadAvailable = device == Device.Gamepad };
        var player = new Player(devices, device);
        using var game = GameHarness.Boot(input: new WindowInput(devices));
        game.Frames(3);
        var menus = game.Get<UiManager>();

        player.Submit(game);
        Assert.True(menus.IsPlayerRun, "the submit key with nothing focused is the tap that starts the run");

        var planner = new RoutePlanner();
        // The condition also does the steering: each time it is checked it corrects the direction,
        // then looks for either end panel. Both panels count, so a lost level stops the wait early
        // and fails on the win check below.
        bool finished = game.Until(() =>
        {
            player.Steer(planner, menus);
            return menus.winUi!.ActiveSelf || menus.looseUi!.ActiveSelf;
        }, maxSeconds: 120f);
        // Left and Right also reach the UI as keys, so a direction still held from the run must be
        // let go before the panel is operated.
        player.StopSteering();
        Assert.True(finished, "the level ends");
        Assert.True(menus.winUi!.ActiveSelf, "the steered crowd wins the first level");

        // The result is ignored because the next assertion fails anyway when nothing has taken the
        // focus, and it names the button it expected.
        game.Until(() => game.Loop.Ui.Focused is not null, maxSeconds: 2f);
        Assert.Equal("RewardButton", game.Loop.Ui.Focused?.SceneObject.Name);
        player.Down(game);
        Assert.Equal("NoThanksButton", game.Loop.Ui.Focused?.SceneObject.Name);
        // Read before the press, because Submit runs frames of its own and the load could already
        // happen in them.
        int loads = game.Loop.Scenes.LoadCount;
        player.Submit(game);
        Assert.True(game.Get<CompletePanel>().Payout > 0, "No, thanks pays the base reward");
        Assert.True(game.Until(() => game.Loop.Scenes.LoadCount > loads, maxSeconds: 10f), "the next level loads");
        Assert.Equal(1, game.Store.GetInt(GameManager.LevelKey));

        game.Frames(3);
        // Fetched again after the load, since the earlier reference belongs to the level that was
        // just left.
        var next = UiManager.instance!;
        // Brings up the lost panel directly, so no second level has to be played and lost.
        next.loose();
        game.Frames(1);
        Assert.Equal("RetryButton", game.Loop.Ui.Focused?.SceneObject.Name);
        player.Down(game);
        Assert.Equal("NextButton", game.Loop.Ui.Focused?.SceneObject.Name);
        loads = game.Loop.Scenes.LoadCount;
        player.Submit(game);
        Assert.True(game.Until(() => game.Loop.Scenes.LoadCount > loads, maxSeconds: 3f), "Next loads the first scene of the build");
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    public void OnTheStartPanelUpAndDownReachTheUpgradesAndLeavingThemLetsTheKeysSteerAgain(Device device)
    {
        var devices = new ScriptedDevices { IsGamepadAvailable = device == Device.Gamepad };
        var player = new Player(devices, device);
        // The coins are stored before the game boots. One upgrade costs 260, which leaves 300 −
        // 260 = 40.
        using var game = GameHarness.Boot(input: new WindowInput(devices), prepare: store => store.SetInt(GameManager.CoinsKey, 300));
        game.Frames(3);
        var menus = game.Get<UiManager>();
        // Nothing is focused at first. That is why the first Down lands on the arrow upgrade, and
        // why Submit would start the run at this point.
        Assert.Null(game.Loop.Ui.Focused);

        player.Down(game);
        Assert.Same(menus.ArrowUpgrade_Btn, game.Loop.Ui.Focused);
        player.Submit(game);
        Assert.Equal(300 - 260, game.Store.GetInt(GameManager.CoinsKey));
        Assert.False(menus.IsPlayerRun, "buying is not the tap that starts the run");

        // Up is pressed until the focus leaves the buttons. The limit of four turns a focus that
        // never leaves into a failed assertion instead of an endless loop.
        for (int i = 0; i < 4 && game.Loop.Ui.Focused is not null; i++)
        {
            player.Up(game);
        }
        Assert.Null(game.Loop.Ui.Focused);
        player.Submit(game);
        Assert.True(menus.IsPlayerRun);
    }

    /// <summary>Keys or pad, pressed the way a person would: a tap of a key, a pad button down for a frame, a held direction.</summary>
    private sealed class Player
    {
        private readonly ScriptedDevices _devices;
        private readonly Device _device;

        public Player(ScriptedDevices devices, Device device)
        {
            _devices = devices;
            _device = device;
        }

        public void Submit(GameHarness game) => Press(game, DeviceKey.Enter, PadButton.A);

        public void Down(GameHarness game) => Press(game, DeviceKey.Down, PadButton.DpadDown);

        public void Up(GameHarness game) => Press(game, DeviceKey.Up, PadButton.DpadUp);

        /// <summary>Pushes towards the lane the route planner picks, as a held arrow key or the stick.</summary>
        public void Steer(RoutePlanner planner, UiManager menus)
        {
            var steering = menus.swipeControl;
            // With no active swipe control the gap is 0, so the direction becomes 0 and the keys
            // or stick are released.
            float gap = steering is { } s && s.IsActiveAndEnabled ? planner.PickTargetX(s) - s.targetPosition.X : 0f;
            // A gap within 0.25 either way counts as on target, which keeps the crowd from being
            // pushed back and forth: 0.3 steers right, 0.2 does nothing.
            int direction = gap > 0.25f ? 1 : gap < -0.25f ? -1 : 0;
            if (_device == Device.Gamepad)
            {
                _devices.StickX = direction * 0.9f;
                return;
            }
            // Both keys are set on every call, so a change of direction lifts the opposite key and
            // 0 lifts both.
            Set(DeviceKey.Right, direction > 0);
            Set(DeviceKey.Left, direction < 0);
        }

        /// <summary>
        /// Resets stick and keys alike, whichever device is in use.
        /// </summary>
        public void StopSteering()
        {
            _devices.StickX = 0f;
            _devices.Lift(DeviceKey.Left);
            _devices.Lift(DeviceKey.Right);
        }

        private void Set(DeviceKey key, bool held)
        {
            if (held)
            {
                _devices.Hold(key);
            }
            else
            {
                _devices.Lift(key);
            }
        }

        private void Press(GameHarness game, DeviceKey key, PadButton button)
        {
            if (_device == Device.Keyboard)
            {
                // Down and up again between two frames: only the device's queue saw it.
                _devices.Tap(key);
                game.Frames(1);
            }
            else
            {
                _devices.Hold(button);
                game.Frames(1);
                _devices.Lift(button);
            }
            // The extra frame lets the game see the release. A submit with nothing focused needs
            // it, as that tap begins in one sample and ends in the next.
            game.Frames(1);
        }
    }
}
