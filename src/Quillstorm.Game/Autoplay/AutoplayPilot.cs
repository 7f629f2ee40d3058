using Quillstorm.Engine.Input;
using Quillstorm.Engine.Platform;
using Quillstorm.Engine.UI;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.Menus;

namespace Quillstorm.Game.Autoplay;

/// <summary>
/// A bot that plays through the same input a player has: it taps to start, drags to steer towards the lane its
/// route planner picks, presses the buttons of the panels between levels, and answers the consent form and the
/// rewarded videos (<see cref="AdAnswers"/>).
/// </summary>
public sealed class AutoplayPilot : IInputSource
{
    private readonly ScriptedInput _input = new();
    private readonly RoutePlanner _planner = new();
    private readonly VolleyTiming _volley = new();
    private readonly FingerSteering _finger;
    private readonly AdAnswers _ads = new();
    private int _cooldownFrames = 30;
    private SceneObject? _pendingButton;
    private float _waited;
    private UiManager? _waitedOn;

    public AutoplayPilot() => _finger = new FingerSteering(_input);

    /// <summary>Game seconds the bot waits on the start panel before its first tap, as a player looking round would.</summary>
    public float StartDelay { get; init; }

    public void Sample(InputFrame frame)
    {
        Decide();
        _input.Sample(frame);
    }

    private void Decide()
    {
        var menus = UiManager.instance;
        if (_cooldownFrames > 0)
        {
            _cooldownFrames--;
            _input.PointerDown = false;
            return;
        }
        if (_pendingButton is not null)
        {
            // Second frame of a click: release over the button.
            _input.PointerDown = false;
            _pendingButton = null;
            _cooldownFrames = 20;
            return;
        }
        if (GameLoop.Current is { } loop)
        {
            var adButton = _ads.ButtonToPress(loop, out bool covered);
            if (adButton is not null)
            {
                TryPress(adButton);
                return;
            }
            if (covered)
            {
                _input.PointerDown = false;
                return;
            }
        }
        if (menus is null || !menus.IsAlive)
        {
            _input.PointerDown = false;
            return;
        }
        if (menus.looseUi?.ActiveInHierarchy == true)
        {
            if (menus.looseUi.Transform.Find("RetryButton")?.SceneObject is { } retry)
            {
                TryPress(retry);
            }
            return;
        }
        var next = PanelButtons.NextToPress(menus, _ads);
        if (next is not null)
        {
            TryPress(next);
            return;
        }
        if (menus.ShootArrow_Btn is { } shoot && shoot.ActiveInHierarchy)
        {
            Aim(menus, shoot);
            return;
        }
        if (!menus.IsPlayerRun)
        {
            if (menus.playUi?.ActiveInHierarchy == true && Waited())
            {
                TapEmptyScreen();
            }
            return;
        }
        Steer(menus);
    }

    /// <summary>At the archer: the finger stays up until the needle is where the pilot means to shoot.</summary>
    private void Aim(UiManager menus, SceneObject shoot)
    {
        var aiming = VolleyTiming.Aiming();
        if (aiming is not null && _volley.ShouldShoot(aiming, menus.Slider_Bar?.GetComponent<Finale.GetTarget>()))
        {
            TryPress(shoot);
            return;
        }
        _input.PointerDown = false;
    }

    private void TapEmptyScreen()
    {
        _input.PointerPosition = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.42f);
        _input.PointerDown = true;
        _pendingButton = null;
        // Lift the finger in the next frame, so a tap that did not start the run can be tried again.
        _cooldownFrames = 1;
    }

    /// <summary>Whether the start delay has passed; it counts only while the start panel waits for a tap.</summary>
    private bool Waited()
    {
        if (_waitedOn != UiManager.instance)
        {
            // A new level: the wait starts again.
            _waitedOn = UiManager.instance;
            _waited = 0f;
        }
        if (_waited >= StartDelay)
        {
            return true;
        }
        _waited += Time.DeltaTime;
        return false;
    }

    private void Steer(UiManager menus)
    {
        var steering = menus.swipeControl;
        if (steering is null || !steering.IsActiveAndEnabled)
        {
            _finger.Lift();
            return;
        }
        _finger.Towards(steering, _planner.PickTargetX(steering));
    }

    private bool TryPress(SceneObject button)
    {
        var rect = button.GetComponent<UiRect>();
        var control = button.GetComponent<UiButton>();
        if (rect is null || control is null || !control.Interactable || !button.ActiveInHierarchy)
        {
            return false;
        }
        var (min, size) = rect.ScreenRect;
        _input.PointerPosition = min + size / 2f;
        _input.PointerDown = true;
        _pendingButton = button;
        return true;
    }
}
