/*
 * Builds, in code, the keyframed clips and the two animator controllers that the finale figures
 * and archers play. Each controller is created once, when the type is initialised, and is then
 * shared, so a change to a clip or state reaches all figures that use it. Clips address body parts
 * by path below the animated object and move the model and its limbs, not the figure's root. The
 * figure controller moves between standing, attacking and flinching through boolean parameters;
 * its deaths and cheers, and both archer states, have no transitions and must be started by state
 * name.
 */
using Quillstorm.Engine.Animation;

namespace Quillstorm.Game.Scenes.Archery;

/// <summary>
/// The figures' state machines, made of keyframed poses of the parts <see cref="FigureBuilder"/> names: standing,
/// attacking, a flinch while "Hit" is set, two ways of dying and three of cheering. One controller serves every
/// figure; the archer has its own, drawing and loosing the bow.
/// </summary>
public static class FigureAnimations
{
    /// <summary>
    /// This initialiser runs before the path fields further down are reached in textual order. That
    /// works because those are compile-time constants; as static readonly fields they would still
    /// be null while the clips are built.
    /// </summary>
    public static AnimatorController Figure { get; } = BuildFigure();

    public static AnimatorController Archer { get; } = BuildArcher();

    /// <summary>
    /// Paths start at the animated object and join part names with a slash. They must match the
    /// hierarchy the figure builder creates, and whatever is attached to the model or a limb moves
    /// along with it.
    /// </summary>
    private const string Model = FigureBuilder.ModelName;
    private const string ArmL = Model + "/" + FigureBuilder.ArmLeft;
    private const string ArmR = Model + "/" + FigureBuilder.ArmRight;
    private const string LegL = Model + "/" + FigureBuilder.LegLeft;
    private const string LegR = Model + "/" + FigureBuilder.LegRight;

    private static AnimatorController BuildFigure()
    {
        var controller = new AnimatorController("Figure")
            .AddParameter("Hit", AnimatorParameterType.Bool)
            .AddParameter("Attack", AnimatorParameterType.Bool);
        controller.AddState("Idle", Idle());
        controller.AddState("Attack", Attack());
        controller.AddState("Hit", Hit());
        // The state names are what callers pass to play a death or a cheer, so renaming one breaks
        // them without a compile error.
        controller.AddState("Die", Die("Die", 0.9f, false));
        controller.AddState("Die1", Die("Die1", 1.4f, true));
        controller.AddState("Victory", Jump());
        controller.AddState("Victory1", Wave());
        controller.AddState("Victory2", Spin());
        // Attack has a way in but no transition out, so clearing its parameter does not bring the
        // figure back to Idle; another state has to be played directly. Hit returns by itself once
        // its parameter is cleared.
        controller.AddTransition("Idle", "Attack").When("Attack", AnimatorConditionMode.If);
        controller.AddTransition("Idle", "Hit").When("Hit", AnimatorConditionMode.If);
        controller.AddTransition("Hit", "Idle").When("Hit", AnimatorConditionMode.IfNot);
        return controller;
    }

    private static AnimatorController BuildArcher()
    {
        var controller = new AnimatorController("Archer");
        var aim = new AnimationClip("Aim", 2f, loop: true);
        aim.AddTrack(Model, TrackProperty.LocalRotation).Key(0f, new Vector3(0f, 0f, 0f)).Key(1f, new Vector3(0f, 3f, 0f)).Key(2f, Vector3.Zero);
        // A single key holds the bow arm still, raised almost level in front, while the body sways
        // by 3 degrees and the drawing arm moves slightly.
        aim.AddTrack(ArmL, TrackProperty.LocalRotation).Key(0f, new Vector3(-88f, 0f, 0f));
        aim.AddTrack(ArmR, TrackProperty.LocalRotation).Key(0f, new Vector3(-80f, 30f, 0f)).Key(1f, new Vector3(-82f, 34f, 0f)).Key(2f, new Vector3(-80f, 30f, 0f));
        controller.AddState("Aim", aim);
        // Starts from the pose Aim has at time 0, so the release does not jump. The right arm lets
        // go within 0.12 s, the body rocks back 6 degrees, and the rest of the 0.6 s lowers the
        // arms.
        var shoot = new AnimationClip("Shoot", 0.6f);
        shoot.AddTrack(ArmL, TrackProperty.LocalRotation).Key(0f, new Vector3(-88f, 0f, 0f)).Key(0.6f, new Vector3(-70f, 0f, 0f));
        shoot.AddTrack(ArmR, TrackProperty.LocalRotation).Key(0f, new Vector3(-80f, 30f, 0f)).Key(0.12f, new Vector3(-60f, -40f, 0f)).Key(0.6f, new Vector3(-20f, -20f, 0f));
        shoot.AddTrack(Model, TrackProperty.LocalRotation).Key(0f, Vector3.Zero).Key(0.1f, new Vector3(-6f, 0f, 0f)).Key(0.6f, Vector3.Zero);
        controller.AddState("Shoot", shoot);
        return controller;
    }

    private static AnimationClip Idle()
    {
        var clip = new AnimationClip("Idle", 1.6f, loop: true);
        // The last key repeats the first at the clip's full length, so the loop closes without a
        // jerk. The other looping clips with moving tracks follow the same rule.
        clip.AddTrack(Model, TrackProperty.LocalPosition).Key(0f, Vector3.Zero).Key(0.8f, new Vector3(0f, 0.04f, 0f)).Key(1.6f, Vector3.Zero);
        clip.AddTrack(Model, TrackProperty.LocalRotation).Key(0f, Vector3.Zero);
        clip.AddTrack(ArmL, TrackProperty.LocalRotation).Key(0f, new Vector3(0f, 0f, -8f)).Key(0.8f, new Vector3(0f, 0f, -14f)).Key(1.6f, new Vector3(0f, 0f, -8f));
        clip.AddTrack(ArmR, TrackProperty.LocalRotation).Key(0f, new Vector3(-30f, 0f, 8f)).Key(0.8f, new Vector3(-38f, 0f, 14f)).Key(1.6f, new Vector3(-30f, 0f, 8f));
        // The zero keys make Idle set the legs itself, rather than depend on the stride a previous
        // state such as Attack left behind.
        clip.AddTrack(LegL, TrackProperty.LocalRotation).Key(0f, Vector3.Zero);
        clip.AddTrack(LegR, TrackProperty.LocalRotation).Key(0f, Vector3.Zero);
        return clip;
    }

    private static AnimationClip Attack()
    {
        var clip = new AnimationClip("Attack", 0.6f, loop: true);
        // A constant 8 degree lean forward; negative x angles tip the body back instead, as in Hit
        // and Die.
        clip.AddTrack(Model, TrackProperty.LocalRotation).Key(0f, new Vector3(8f, 0f, 0f));
        clip.AddTrack(ArmL, TrackProperty.LocalRotation).Key(0f, new Vector3(-40f, 0f, 0f)).Key(0.3f, new Vector3(30f, 0f, 0f)).Key(0.6f, new Vector3(-40f, 0f, 0f));
        // The right arm chops from overhead (-150) to nearly hanging (-20) and rises again, one
        // blow per 0.6 s loop.
        clip.AddTrack(ArmR, TrackProperty.LocalRotation).Key(0f, new Vector3(-150f, 0f, 0f)).Key(0.3f, new Vector3(-20f, 0f, 0f)).Key(0.6f, new Vector3(-150f, 0f, 0f));
        // The legs swing in opposite phase, making one full stride per loop.
        clip.AddTrack(LegL, TrackProperty.LocalRotation).Key(0f, new Vector3(-30f, 0f, 0f)).Key(0.3f, new Vector3(30f, 0f, 0f)).Key(0.6f, new Vector3(-30f, 0f, 0f));
        clip.AddTrack(LegR, TrackProperty.LocalRotation).Key(0f, new Vector3(30f, 0f, 0f)).Key(0.3f, new Vector3(-30f, 0f, 0f)).Key(0.6f, new Vector3(30f, 0f, 0f));
        return clip;
    }

    private static AnimationClip Hit()
    {
        var clip = new AnimationClip("Hit", 0.5f);
        // The jolt peaks at 0.08 s and takes the remaining 0.42 s to settle. The arms begin and
        // end in Idle's first pose, which keeps both transitions smooth.
        clip.AddTrack(Model, TrackProperty.LocalRotation).Key(0f, Vector3.Zero).Key(0.08f, new Vector3(-14f, 0f, 4f)).Key(0.5f, Vector3.Zero);
        clip.AddTrack(ArmL, TrackProperty.LocalRotation).Key(0f, new Vector3(0f, 0f, -8f)).Key(0.08f, new Vector3(-60f, 0f, -40f)).Key(0.5f, new Vector3(0f, 0f, -8f));
        clip.AddTrack(ArmR, TrackProperty.LocalRotation).Key(0f, new Vector3(-30f, 0f, 8f)).Key(0.08f, new Vector3(-70f, 0f, 40f)).Key(0.5f, new Vector3(-30f, 0f, 8f));
        return clip;
    }

    /// <summary>Falls onto its back; the slow one first sinks to its knees.</summary>
    private static AnimationClip Die(string name, float length, bool kneels)
    {
        var clip = new AnimationClip(name, length);
        // Both tracks are kept in variables so the optional kneeling key can go in between the
        // first and last ones, in time order.
        var body = clip.AddTrack(Model, TrackProperty.LocalRotation).Key(0f, Vector3.Zero);
        var lift = clip.AddTrack(Model, TrackProperty.LocalPosition).Key(0f, Vector3.Zero);
        if (kneels)
        {
            // This time is absolute while the fall ends at a share of the length, so a kneeling
            // clip must be longer than 0.625 s. At 1.4 s the figure kneels at 0.5 and lies down at
            // 1.12.
            body.Key(0.5f, new Vector3(18f, 0f, 0f));
            lift.Key(0.5f, new Vector3(0f, -0.35f, 0f));
        }
        body.Key(length * 0.8f, new Vector3(-90f, 0f, 0f));
        // Turning the model by -90 degrees about its origin puts its back below ground level, and
        // the 0.2 lift makes up for that. The last fifth of the clip has no further keys, so the
        // body lies still: 0.18 s of a 0.9 s death.
        lift.Key(length * 0.8f, new Vector3(0f, 0.2f, 0f));
        clip.AddTrack(ArmL, TrackProperty.LocalRotation).Key(0f, Vector3.Zero).Key(length * 0.8f, new Vector3(0f, 0f, -80f));
        clip.AddTrack(ArmR, TrackProperty.LocalRotation).Key(0f, Vector3.Zero).Key(length * 0.8f, new Vector3(0f, 0f, 80f));
        clip.AddTrack(LegL, TrackProperty.LocalRotation).Key(0f, Vector3.Zero).Key(length * 0.8f, new Vector3(0f, 0f, -15f));
        clip.AddTrack(LegR, TrackProperty.LocalRotation).Key(0f, Vector3.Zero).Key(length * 0.8f, new Vector3(0f, 0f, 15f));
        return clip;
    }

    private static AnimationClip Jump()
    {
        var clip = new AnimationClip("Victory", 0.7f, loop: true);
        // The hop peaks at 0.45 halfway through, just as the raised arms reach their highest
        // angle.
        clip.AddTrack(Model, TrackProperty.LocalPosition).Key(0f, Vector3.Zero).Key(0.35f, new Vector3(0f, 0.45f, 0f)).Key(0.7f, Vector3.Zero);
        clip.AddTrack(Model, TrackProperty.LocalRotation).Key(0f, Vector3.Zero);
        clip.AddTrack(ArmL, TrackProperty.LocalRotation).Key(0f, new Vector3(0f, 0f, -150f)).Key(0.35f, new Vector3(0f, 0f, -170f)).Key(0.7f, new Vector3(0f, 0f, -150f));
        clip.AddTrack(ArmR, TrackProperty.LocalRotation).Key(0f, new Vector3(0f, 0f, 150f)).Key(0.35f, new Vector3(0f, 0f, 170f)).Key(0.7f, new Vector3(0f, 0f, 150f));
        return clip;
    }

    private static AnimationClip Wave()
    {
        var clip = new AnimationClip("Victory1", 0.8f, loop: true);
        clip.AddTrack(Model, TrackProperty.LocalRotation).Key(0f, Vector3.Zero);
        // The arms work in turn: the left climbs from 120 to 170 degrees while the right drops
        // from 170 to 120. Opposite signs mirror the two sides.
        clip.AddTrack(ArmL, TrackProperty.LocalRotation).Key(0f, new Vector3(0f, 0f, -120f)).Key(0.4f, new Vector3(0f, 0f, -170f)).Key(0.8f, new Vector3(0f, 0f, -120f));
        clip.AddTrack(ArmR, TrackProperty.LocalRotation).Key(0f, new Vector3(0f, 0f, 170f)).Key(0.4f, new Vector3(0f, 0f, 120f)).Key(0.8f, new Vector3(0f, 0f, 170f));
        return clip;
    }

    private static AnimationClip Spin()
    {
        var clip = new AnimationClip("Victory2", 1f, loop: true);
        // Quarter-turn keys spell out the direction of the spin. With 0 and 360 alone, both ends
        // would be the same orientation, and blending them as rotations would show no turn.
        clip.AddTrack(Model, TrackProperty.LocalRotation)
            .Key(0f, Vector3.Zero).Key(0.25f, new Vector3(0f, 90f, 0f)).Key(0.5f, new Vector3(0f, 180f, 0f)).Key(0.75f, new Vector3(0f, 270f, 0f)).Key(1f, new Vector3(0f, 360f, 0f));
        clip.AddTrack(ArmL, TrackProperty.LocalRotation).Key(0f, new Vector3(0f, 0f, -90f));
        clip.AddTrack(ArmR, TrackProperty.LocalRotation).Key(0f, new Vector3(0f, 0f, 90f));
        return clip;
    }
}
