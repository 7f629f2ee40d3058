using Quillstorm.Game.Finale;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Scenes.Archery;

namespace Quillstorm.Game.Scenes.TrackObjects;

/// <summary>The small enemy figures of enemy groups and stages: the finale's figure at two thirds of its size.</summary>
public static class GroupFigureBuilder
{
    public const float Scale = 0.65f;

    /// <param name="groupMember">A member of an enemy group, struck by the auto-shooter's projectiles.</param>
    public static SceneObject Build(Transform parent, Vector3 position, float yaw, bool groupMember)
    {
        var rig = FigureBuilder.Build(parent, groupMember ? "GroupEnemy" : "StageEnemy", position, yaw, Scale, FigureLook.Enemy, FigureAnimations.Figure);
        // The road is not solid: figures stand where they are put; only a strike moves them.
        rig.Body.UseGravity = false;
        rig.Root.Layer = GameConstanst.Gameplay;
        if (!groupMember)
        {
            // A stage enemy only receives the arrow it is handed; with a body to touch it would swallow that arrow
            // as a track enemy swallows the arrows that run into it.
            rig.Capsule.Enabled = false;
        }
        var enemy = rig.Root.AddComponent<BossController>();
        enemy.IsEnemyGroup = groupMember;
        enemy.anim = rig.Animator;
        enemy.AllBones = rig.Bones;
        // In the chest, from the front, where the projectile struck.
        enemy.DummyArrowEnemy = StuckArrowBuilder.Build(rig.Root.Transform, "DummyArrowEnemy", new Vector3(0f, 1.2f, 0.15f), new Vector3(0f, 180f, 0f), 0.8f);
        // Where an arrow handed to the figure goes: its chest.
        enemy.target = rig.Bones[2];
        return rig.Root;
    }
}
