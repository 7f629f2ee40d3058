using Quillstorm.Engine.Mathematics;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.Finale;
using Quillstorm.Game.Scenes.Ui;

namespace Quillstorm.Game.Autoplay;

/// <summary>
/// When the pilot presses the shoot button: it watches the aim bar's needle and presses as it crosses the middle of
/// the green, except now and then, when its timing is off, as a person's would be, and the volley goes wide.
/// </summary>
public sealed class VolleyTiming
{
    /// <summary>How often the pilot's timing is off.</summary>
    public const float MissChance = 0.15f;

    private SwipeRotation? _planFor;
    private bool _aimsWell;

    /// <summary>Whether the pilot aims well at the volley it is waiting for (decided when the aiming begins).</summary>
    public bool AimsWell => _aimsWell;

    /// <summary>True in the frame the pilot should press the shoot button.</summary>
    public bool ShouldShoot(SwipeRotation aiming, GetTarget? bar)
    {
        if (_planFor != aiming)
        {
            _planFor = aiming;
            _aimsWell = Rng.Value >= MissChance;
        }
        if (!aiming.IsReadyToFly || aiming.IsArrowFly)
        {
            return false;
        }
        var sweep = bar?.anim;
        if (sweep is null)
        {
            return true;
        }
        float phase = sweep.NormalizedTime - MathF.Floor(sweep.NormalizedTime);
        // A margin inside the green, for the two frames a press and release take.
        const float Margin = 0.02f;
        return _aimsWell
            ? (phase >= AimBarBuilder.EnterGreen + Margin && phase <= AimBarBuilder.LeaveGreen - Margin)
                || (phase >= AimBarBuilder.EnterGreenBack + Margin && phase <= AimBarBuilder.LeaveGreenBack - Margin)
            : phase >= 0.42f && phase <= 0.55f;
    }

    /// <summary>The aiming of the level being played, once the shoot button is up.</summary>
    public static SwipeRotation? Aiming() => PlayerController.instance?.swipecontrol;
}
