using Quillstorm.Engine.Physics;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.Finale;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Scenes.Archery;
using Quillstorm.Game.Scenes.Levels.Layout;

namespace Quillstorm.Game.Scenes.TrackObjects;

/// <summary>
/// A track enemy: a figure facing the crowd, perhaps walking at it, with an "Enemy" volume across the whole road in
/// front of it. The crowd pays three arrows on entering that volume, and three homing arrows fly into the figure,
/// where they show as arrows stuck on its bones.
/// </summary>
public static class EnemyBuilder
{
    /// <summary>How far in front of the figure the crowd meets the volume: the homing arrows strike before the crowd arrives.</summary>
    public const float ChargeDistance = 6f;

    public static SceneObject Build(TrackBuildContext context, EnemyObject enemy)
    {
        var rig = FigureBuilder.Build(context.Track, "TrackEnemy", new Vector3((float)enemy.X, 0f, (float)enemy.Z), 180f, 1f, FigureLook.Enemy, FigureAnimations.Figure);
        // The road is not solid: the figure stands where it is put, and only its walk moves it.
        rig.Body.UseGravity = false;
        var figure = rig.Root.AddComponent<BossController>();
        figure.anim = rig.Animator;
        figure.AllBones = rig.Bones;
        figure.moveSpeed = (float)enemy.MoveSpeed;
        figure.IsRunning = enemy.MoveSpeed > 0;
        for (int i = 0; i < rig.Bones.Length; i++)
        {
            // A stuck arrow as the first child of every bone, shown where the homing arrows strike.
            StuckArrowBuilder.Build(rig.Bones[i].Transform, "BoneArrow", Vector3.Zero, new Vector3(30f, 180f, 0f), 0.7f);
        }
        var charge = new SceneObject("EnemyVolume", rig.Root.Transform) { Tag = ArrowsController.EnemyTag, Layer = GameConstanst.Element };
        // The figure faces back down the track, so its local x runs the other way: this puts the volume across the road's middle.
        charge.Transform.LocalPosition = new Vector3((float)enemy.X, 0f, ChargeDistance);
        // A body of its own: the crowd's arrows passing through the volume are not the figure's to swallow.
        var carrier = charge.AddComponent<PhysicsBody>();
        carrier.IsKinematic = true;
        carrier.UseGravity = false;
        var volume = charge.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, 1f, 0f);
        volume.Size = new Vector3(context.RoadWidth + 4f, 2f, 1.5f);
        return rig.Root;
    }
}
