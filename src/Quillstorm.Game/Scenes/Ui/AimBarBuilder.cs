using Quillstorm.Engine.Animation;
using Quillstorm.Engine.UI;
using Quillstorm.Game.Finale;

namespace Quillstorm.Game.Scenes.Ui;

/// <summary>
/// The aim bar: a needle sweeps to and fro over a bar that is red at the ends and green in the middle. Its sweep is
/// a clip whose events tell <see cref="GetTarget"/> when the needle enters and leaves the green (good aim) and, on the
/// level that teaches the shot, when to slow down and stop. A second animation makes the green zone glow.
/// </summary>
public static class AimBarBuilder
{
    /// <summary>Seconds of one sweep there and back at speed 1.</summary>
    public const float SweepLength = 1.4f;

    /// <summary>Half the width of the needle's travel, reference units.</summary>
    public const float HalfTravel = 360f;

    /// <summary>The green zone: the needle within this fraction of its half travel from the middle.</summary>
    public const float GreenHalfWidth = 0.25f;

    /// <summary>
    /// Points of the sweep, as fractions of it, where the needle enters and leaves the green: once on the way right
    /// (it is in the middle at a quarter of the sweep) and once on the way back (at three quarters).
    /// </summary>
    public const float EnterGreen = 0.25f - GreenHalfWidth / 4f;
    public const float LeaveGreen = 0.25f + GreenHalfWidth / 4f;
    public const float EnterGreenBack = 0.75f - GreenHalfWidth / 4f;
    public const float LeaveGreenBack = 0.75f + GreenHalfWidth / 4f;

    /// <summary>Where the tutorial slows down and stops: inside the green on the way right, the stop in its middle.</summary>
    public const float SlowDownAt = 0.21f;
    public const float StopAt = 0.25f;

    public static AimBarRig Build(Transform parent)
    {
        var root = UiFactory.Group("Slider_Bar", parent, new Vector2(0.5f, 1f), new Vector2(0f, -470f), new Vector2(820f, 260f));
        var title = UiFactory.Label("AimTitle", root.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(820f, 80f), "SHOOT IN THE GREEN!", 56f, Palette.Yellow);
        title.RaycastTarget = false;
        var track = UiFactory.Panel("AimTrack", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(2f * HalfTravel + 40f, 80f), Palette.Red, 40f);
        track.OutlineWidth = 6f;
        track.RaycastTarget = false;
        var yellow = UiFactory.Panel("AimNear", track.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2f * HalfTravel * 0.5f, 68f), Palette.Yellow, 10f);
        yellow.RaycastTarget = false;
        var green = UiFactory.Panel("AimGreen", track.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2f * HalfTravel * GreenHalfWidth, 68f), Palette.Green, 10f);
        green.RaycastTarget = false;
        var glow = UiFactory.Panel("AimGlow", track.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2f * HalfTravel * GreenHalfWidth + 16f, 92f), new Vector4(1f, 1f, 1f, 0f), 14f);
        glow.RaycastTarget = false;
        var needle = UiFactory.Panel("AimNeedle", track.Transform, new Vector2(0.5f, 0.5f), new Vector2(-HalfTravel, 0f), new Vector2(22f, 130f), Palette.White, 8f);
        needle.OutlineWidth = 5f;
        needle.OutlineColor = Palette.Ink;
        needle.RaycastTarget = false;

        // The tutorial: a panel that says what to do, then the hint to tap as the needle crawls through the green; the
        // hints hang from the panel, so all of it goes when the shot is fired.
        var panel = UiFactory.Panel("TutorialPanel", root.Transform, new Vector2(0.5f, 0f), new Vector2(0f, -60f), new Vector2(820f, 100f), Palette.Shade, 40f);
        panel.RaycastTarget = false;
        UiFactory.Label("TutorialText", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(780f, 90f), "Wait for the needle in the green...", 46f);
        panel.SceneObject.SetActive(false);
        var tap = UiFactory.Label("TapText", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, -70f), new Vector2(820f, 110f), "NOW! TAP SHOOT!", 84f, Palette.Yellow);
        tap.SceneObject.SetActive(false);
        var hand = UiFactory.Panel("hand", panel.Transform, new Vector2(0.5f, 1f), new Vector2(300f, 420f), new Vector2(110f, 110f), Palette.White, 0f);
        hand.Icon = "arrow";
        hand.RaycastTarget = false;
        hand.SceneObject.SetActive(false);

        var receiver = root.AddComponent<GetTarget>();
        receiver.TapText = tap.SceneObject;
        receiver.hand = hand.SceneObject;
        receiver.panel = panel.SceneObject;

        var sweep = root.AddComponent<Animator>();
        sweep.Controller = SweepController(needle.Rect);
        sweep.Enabled = false;
        receiver.anim = sweep;
        var glowAnimation = glow.SceneObject.AddComponent<Animator>();
        glowAnimation.Controller = GlowController(glow);
        receiver.anim2 = glowAnimation;
        root.SetActive(false);
        return new AimBarRig { Root = root, Receiver = receiver, Sweep = sweep, Glow = glowAnimation, TutorialPanel = panel.SceneObject };
    }

    /// <summary>Where the needle stands at a point of the sweep: −1 at the left end, +1 at the right, 0 in the middle.</summary>
    public static float NeedleAt(float sweep)
    {
        float t = sweep - MathF.Floor(sweep);
        return t < 0.5f ? -1f + 4f * t : 3f - 4f * t;
    }

    private static AnimatorController SweepController(UiRect needle)
    {
        var clip = new AnimationClip("AimSweep", SweepLength, loop: true)
        {
            Pose = (_, t) => needle.AnchoredPosition = new Vector2(NeedleAt(t) * HalfTravel, 0f),
        };
        clip.AddEvent(0f, nameof(GetTarget.SetTarget2));
        clip.AddEvent(EnterGreen * SweepLength, nameof(GetTarget.SetTarget1));
        clip.AddEvent(SlowDownAt * SweepLength, nameof(GetTarget.toslow));
        clip.AddEvent(StopAt * SweepLength, nameof(GetTarget.stopanim));
        clip.AddEvent(LeaveGreen * SweepLength, nameof(GetTarget.SetTarget2));
        clip.AddEvent(EnterGreenBack * SweepLength, nameof(GetTarget.SetTarget1));
        clip.AddEvent(LeaveGreenBack * SweepLength, nameof(GetTarget.SetTarget2));
        var controller = new AnimatorController("AimBar");
        controller.AddState("Sweep", clip);
        return controller;
    }

    private static AnimatorController GlowController(UiImage glow)
    {
        var clip = new AnimationClip("AimGlow", 0.7f, loop: true)
        {
            Pose = (_, t) => glow.Color = new Vector4(1f, 1f, 1f, 0.1f + 0.35f * (0.5f - 0.5f * MathF.Cos(t * MathF.Tau))),
        };
        var controller = new AnimatorController("AimGlow");
        controller.AddState("Glow", clip);
        return controller;
    }
}
