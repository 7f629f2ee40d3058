using Quillstorm.Engine.Animation;
using Quillstorm.Engine.UI;
using Quillstorm.Game.Menus;
using Quillstorm.Game.Menus.Collect;

namespace Quillstorm.Game.Scenes.Ui;

/// <summary>
/// Builds the reward panel on the win panel: the level's reward, a gauge whose needle swings over the five multiplier
/// zones (the needle's animation reports each zone it enters), the video button showing what the current zone would
/// pay, the no-thanks button, and the collect effect that flies cash to the coin counter.
/// </summary>
public static class RewardPanelBuilder
{
    /// <summary>Seconds of one swing from the left end to the right end and back.</summary>
    public const float SwingSeconds = 2.2f;

    /// <summary>Degrees either side of straight up the needle reaches; inside the outer zones.</summary>
    public const float SwingReach = 72f;

    /// <summary>Degrees of arc each zone spans, centred on straight up.</summary>
    public const float ZoneSpan = 32f;

    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Hub = new(0.5f, 1f);

    /// <summary>A quiet button that still reads: lighter than the card, white letters.</summary>
    private static readonly Vector4 NoThanksFace = new(0.36f, 0.44f, 0.66f, 1f);

    private const float ZoneRadius = 360f;
    private static readonly float[] BeadDistances = { 70f, 110f, 150f, 190f, 228f, 264f };
    private static readonly float[] BeadSizes = { 42f, 38f, 34f, 30f, 27f, 24f };
    private const float TipDistance = 298f;

    public static CompletePanel Build(GameplayUi ui, SceneObject overlay)
    {
        var win = ui.WinPanel;
        var panel = win.AddComponent<CompletePanel>();

        var plate = UiFactory.Panel("RewardPlate", win.Transform, Top, new Vector2(0f, 620f), new Vector2(600f, 170f), Palette.PanelDark, 70f);
        plate.OutlineWidth = 6f;
        plate.RaycastTarget = false;
        var plateCoin = UiFactory.Panel("RewardCoin", plate.Transform, new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(116f, 116f), Palette.Yellow, 0f);
        plateCoin.Icon = "coin";
        plateCoin.RaycastTarget = false;
        panel.TotalCashTxt = UiFactory.Label("TotalCashTxt", plate.Transform, Middle, new Vector2(50f, 0f), new Vector2(420f, 160f), "0", 112f, Palette.Yellow);

        var gauge = UiFactory.Group("NeedleGauge", win.Transform, Top, new Vector2(0f, 1090f), new Vector2(980f, 520f));
        var back = UiFactory.Panel("GaugeBack", gauge.Transform, Middle, new Vector2(0f, 30f), new Vector2(960f, 500f), Palette.PanelDark, 230f);
        back.OutlineWidth = 6f;
        back.RaycastTarget = false;
        panel.AllText = BuildZones(gauge.Transform);
        var needle = BuildNeedle(gauge.Transform);

        var reward = UiFactory.Button("RewardButton", win.Transform, Top, new Vector2(0f, 1530f), new Vector2(700f, 200f), Palette.Green, "", 60f, panel.OnClickRewCash, "video");
        var rewardFace = reward.SceneObject.GetComponent<UiImage>()!;
        rewardFace.OutlineColor = Palette.White;
        rewardFace.OutlineWidth = 8f;
        panel.Rew_btn = reward;
        panel.MultiPlier_Txt = UiFactory.Label("MultiPlier_Txt", reward.Transform, Middle, new Vector2(60f, 0f), new Vector2(480f, 190f), "+0", 100f);
        var noThanks = UiFactory.Button("NoThanksButton", win.Transform, Top, new Vector2(0f, 1740f), new Vector2(460f, 116f), NoThanksFace, "No, thanks", 56f, panel.OnClickNoThanks);
        panel.Nothanks_btn = noThanks;
        win.AddComponent<UiFocusScope>().DefaultButton = reward;

        var animator = win.AddComponent<Animator>();
        animator.Controller = NeedleController(needle);
        panel.animneedle = animator;

        var effectObject = UiFactory.Fill("RewardCollectEffect", overlay.Transform);
        var effect = effectObject.AddComponent<CollectEffect>();
        effect.itemTemplate = CashIconTemplate("RewardCash", withFlight: false);
        effect.source = plateCoin.Rect;
        effect.counter = ui.CoinIcon.GetComponent<UiRect>();
        panel.collectEffect = effect;
        return panel;
    }

    /// <summary>A banknote for the UI: green, with a dollar sign. The flying cash of pickups and of rewards both use it.</summary>
    public static Template CashIconTemplate(string name, bool withFlight) => new(name, parent =>
    {
        var note = new SceneObject(name, parent) { Layer = 5 };
        note.AddComponent<UiRect>().Place(Vector2.Zero, Vector2.Zero, new Vector2(116f, 72f));
        var image = note.AddComponent<UiImage>();
        image.Color = new Vector4(0.2f, 0.7f, 0.32f, 1f);
        image.CornerRadius = 12f;
        image.OutlineWidth = 5f;
        image.OutlineColor = new Vector4(0.05f, 0.3f, 0.12f, 1f);
        image.RaycastTarget = false;
        var sign = note.AddComponent<UiText>();
        sign.Text = "$";
        sign.FontSize = 56f;
        sign.Color = new Vector4(0.9f, 1f, 0.88f, 1f);
        if (withFlight)
        {
            var flight = note.AddComponent<CashCollect>();
            // Canvas units rather than world units: the icon flies over the screen.
            flight.upwardDistance = 150f;
            flight.moveSpeed = 1500f;
            note.AddComponent<CanvasPlacement>();
        }
        else
        {
            note.AddComponent<CollectItem>();
        }
        return note;
    });

    /// <summary>The needle's angle in degrees from straight up (negative to the left) at a point of its swing.</summary>
    public static float NeedleAngle(float normalizedTime) =>
        -SwingReach * MathF.Cos(MathF.Tau * (normalizedTime + SwingPhase));

    // The swing starts as the needle crosses from the second zone into the third, moving right, so the clip's first
    // event (at 0) is a true entry both when the panel opens and at every loop.
    private static float SwingPhase => MathF.Acos(ZoneSpan / 2f / SwingReach) / MathF.Tau;

    private static Transform[] BuildZones(Transform gauge)
    {
        var colors = new[] { Palette.Orange, Palette.Yellow, Palette.Green, Palette.Yellow, Palette.Orange };
        var zones = new Transform[CompletePanel.ZoneMultipliers.Length];
        for (int i = 0; i < zones.Length; i++)
        {
            float angle = (i - 2) * ZoneSpan;
            var zone = UiFactory.Panel("Zone" + (i + 1), gauge, Hub, OnArc(angle, ZoneRadius), new Vector2(170f, 124f), colors[i], 36f);
            zone.OutlineWidth = 6f;
            zone.OutlineColor = Palette.Ink;
            zone.RaycastTarget = false;
            var label = zone.SceneObject.AddComponent<UiText>();
            // Written as the times gates write it: "X" and the number.
            label.Text = "X" + CompletePanel.ZoneMultipliers[i];
            label.FontSize = 80f;
            zones[i] = zone.Transform;
        }
        return zones;
    }

    /// <summary>A needle of beads from the hub to a pointed tip, since UI rectangles do not turn.</summary>
    private static UiRect[] BuildNeedle(Transform gauge)
    {
        var parts = new UiRect[BeadDistances.Length + 1];
        for (int i = 0; i < BeadDistances.Length; i++)
        {
            var bead = UiFactory.Panel("NeedleBead" + i, gauge, Hub, Vector2.Zero, new Vector2(BeadSizes[i], BeadSizes[i]), Palette.White, BeadSizes[i] / 2f);
            bead.OutlineWidth = 4f;
            bead.OutlineColor = Palette.Ink;
            bead.RaycastTarget = false;
            parts[i] = bead.Rect;
        }
        var tip = UiFactory.Panel("NeedleTip", gauge, Hub, Vector2.Zero, new Vector2(50f, 50f), Palette.Red, 25f);
        tip.OutlineWidth = 6f;
        tip.OutlineColor = Palette.White;
        tip.RaycastTarget = false;
        parts[^1] = tip.Rect;
        var hub = UiFactory.Panel("NeedleHub", gauge, Hub, Vector2.Zero, new Vector2(104f, 104f), Palette.Red, 52f);
        hub.OutlineWidth = 8f;
        hub.OutlineColor = Palette.White;
        hub.RaycastTarget = false;
        PoseNeedle(parts, NeedleAngle(0f));
        return parts;
    }

    private static void PoseNeedle(UiRect[] parts, float angle)
    {
        for (int i = 0; i < BeadDistances.Length; i++)
        {
            parts[i].AnchoredPosition = OnArc(angle, BeadDistances[i]);
        }
        parts[^1].AnchoredPosition = OnArc(angle, TipDistance);
    }

    private static Vector2 OnArc(float degrees, float distance)
    {
        float radians = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(radians) * distance, -MathF.Cos(radians) * distance);
    }

    /// <summary>One looping swing; its events call the zone operation as the needle enters each zone.</summary>
    private static AnimatorController NeedleController(UiRect[] needle)
    {
        var clip = new AnimationClip("NeedleSwing", SwingSeconds, loop: true)
        {
            Pose = (_, t) => PoseNeedle(needle, NeedleAngle(t)),
        };
        float half = ZoneSpan / 2f;
        float edge = half + ZoneSpan;
        // Rightwards: into zones 3, 4, 5. Leftwards: back into 4, 3, 2, 1. Rightwards again: into 2 (then 3 at the loop).
        AddCrossing(clip, -half, rising: true, "Rew3");
        AddCrossing(clip, half, rising: true, "Rew4");
        AddCrossing(clip, edge, rising: true, "Rew5");
        AddCrossing(clip, edge, rising: false, "Rew4");
        AddCrossing(clip, half, rising: false, "Rew3");
        AddCrossing(clip, -half, rising: false, "Rew2");
        AddCrossing(clip, -edge, rising: false, "Rew1");
        AddCrossing(clip, -edge, rising: true, "Rew2");
        var controller = new AnimatorController("Needle");
        controller.AddState("NeedleSwing", clip);
        return controller;
    }

    /// <summary>Adds an event where the needle passes <paramref name="degrees"/> in the given direction.</summary>
    private static void AddCrossing(AnimationClip clip, float degrees, bool rising, string zoneOperation)
    {
        // On the rising half of the cosine swing the phase is acos(−θ/reach)/τ; on the falling half, one minus that.
        float phase = MathF.Acos(-degrees / SwingReach) / MathF.Tau;
        if (!rising)
        {
            phase = 1f - phase;
        }
        float t = phase - SwingPhase;
        t -= MathF.Floor(t);
        // Rounding may land the first crossing a hair below 1 rather than on 0.
        if (t > 0.9999f)
        {
            t = 0f;
        }
        clip.AddEvent(t * SwingSeconds, zoneOperation);
    }
}
