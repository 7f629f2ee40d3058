using Quillstorm.Engine.Animation;
using Quillstorm.Engine.Mathematics;
using Quillstorm.Engine.Physics;
using Quillstorm.Engine.Rendering;
using Quillstorm.Game.Finale;
using Quillstorm.Game.GameFlow;

namespace Quillstorm.Game.Scenes.TrackObjects;

/// <summary>The small enemy figures of groups and stages, with their animations.</summary>
public static class FigureBuilder
{
    private const float FigureHeight = 1.3f;

    private static readonly Vector4 Body = new(0.88f, 0.2f, 0.22f, 1f);
    private static readonly Vector4 Skin = new(1f, 0.82f, 0.66f, 1f);

    /// <summary>The animations every figure knows: standing, attacking and falling over dead.</summary>
    private static readonly AnimatorController Moves = BuildMoves();

    /// <summary>One small figure: a body, a head, a solid capsule the projectiles strike, and a stuck arrow for its death.</summary>
    public static SceneObject Build(Transform parent, Vector3 position, bool groupMember)
    {
        var figure = Primitives.Empty(parent, "GroupEnemy", position);
        figure.Layer = GameConstanst.Gameplay;
        var body = figure.AddComponent<PhysicsBody>();
        // Figures stand where the formation puts them; only a strike moves them.
        body.UseGravity = false;
        body.IsKinematic = true;
        var capsule = figure.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, FigureHeight / 2f, 0f);
        capsule.Radius = 0.32f;
        capsule.Height = FigureHeight;

        var pose = Primitives.Empty(figure.Transform, "Pose", Vector3.Zero);
        Primitives.Shape(pose.Transform, "Torso", MeshShape.Capsule, new Vector3(0f, 0.55f, 0f), new Vector3(1.1f, 1.1f, 1.1f), Body);
        Primitives.Shape(pose.Transform, "Head", MeshShape.Sphere, new Vector3(0f, 1.18f, 0f), new Vector3(0.38f, 0.38f, 0.38f), Skin);
        var sword = Primitives.Shape(pose.Transform, "Sword", MeshShape.Cube, new Vector3(0.3f, 0.7f, 0.15f), new Vector3(0.06f, 0.6f, 0.06f), Palette.Grey);
        sword.Transform.LocalRotation = MathX.Euler(30f, 0f, 0f);

        var animator = pose.AddComponent<Animator>();
        animator.Controller = Moves;

        var stuck = Primitives.Empty(pose.Transform, "DummyArrowEnemy", new Vector3(0f, 0.75f, 0.25f));
        // Stuck in the chest, from the front.
        stuck.Transform.LocalRotation = MathX.Euler(0f, 180f, 0f);
        stuck.AddComponent<DummyArrow>().AllArrows = ArrowTemplates.BuildSkins(stuck.Transform);
        stuck.SetActive(false);
        // Where an arrow handed to the figure goes: its chest.
        var aim = Primitives.Empty(figure.Transform, "Aim", new Vector3(0f, 0.8f, 0f));

        var enemy = figure.AddComponent<BossController>();
        enemy.IsEnemyGroup = groupMember;
        enemy.anim = animator;
        enemy.DummyArrowEnemy = stuck;
        enemy.target = aim;
        return figure;
    }

    private static AnimatorController BuildMoves()
    {
        var moves = new AnimatorController("GroupEnemy");
        moves.AddParameter("Attack", AnimatorParameterType.Bool);
        moves.AddState("Idle", new AnimationClip("Idle", 1.2f, loop: true)
        {
            Pose = static (t, time) => t.LocalPosition = new Vector3(0f, 0.04f * MathF.Sin(time * MathF.Tau), 0f),
        });
        moves.AddState("Attack", new AnimationClip("Attack", 0.6f, loop: true)
        {
            Pose = static (t, time) => t.LocalRotation = MathX.Euler(12f * MathF.Sin(time * MathF.Tau), 0f, 0f),
        });
        moves.AddState("Die", new AnimationClip("Die", 0.5f)
        {
            // Falls over backwards, away from the crowd, and lies still.
            Pose = static (t, time) =>
            {
                float k = MathX.Clamp01(time);
                t.LocalRotation = MathX.Euler(-85f * k * k, 0f, 0f);
                t.LocalPosition = new Vector3(0f, 0.1f * k, 0f);
            },
        });
        return moves;
    }
}
