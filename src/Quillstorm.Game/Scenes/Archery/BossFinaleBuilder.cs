using Quillstorm.Engine.Rendering;
using Quillstorm.Game.Finale;
using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Game.Scenes.TrackObjects;

namespace Quillstorm.Game.Scenes.Archery;

/// <summary>
/// A boss finale: a giant on an arena beyond the finish line. Arrows that reach it strike its "StickManBoss" volume
/// and cost it health; arrows that fall short rest on the arena's "NewFinishTracka" ground; arrows that fly past
/// land on "Track" ground behind it.
/// </summary>
public static class BossFinaleBuilder
{
    public const float BossScale = 2.4f;

    /// <summary>Stuck-arrow models shown as the hits come in, and the extra ones at the boss's death.</summary>
    public const int HitModels = 14;
    public const int DeathModels = 10;

    private static readonly Vector4 ArenaColor = new(0.55f, 0.42f, 0.36f, 1f);

    public static void Build(TrackBuildContext context, BossFinale finale)
    {
        float bossZ = (float)finale.BossZ;
        float chest = 1.15f * BossScale;
        var stage = ArcherFinaleBuilder.Build(context, finale.FinishLineZ, bossEnding: true,
            goodAim: new Vector3(0f, chest, bossZ),
            poorAim: new Vector3(1.8f, 0f, bossZ - 7f),
            closingView: new Vector3(6.5f, 4.6f, bossZ - 10f),
            closingLook: new Vector3(0f, chest * 0.8f, bossZ));
        float width = context.RoadWidth + 30f;
        ArcherFinaleBuilder.Ground(stage.Root.Transform, "BossArena", ArrowController.NewFinishTrackaTag, width, bossZ - 11f, bossZ + 3f, 0f, visible: true, ArenaColor);
        ArcherFinaleBuilder.Ground(stage.Root.Transform, "BeyondArena", ArrowController.TrackTag, width, bossZ + 3f, bossZ + 80f, 0f, visible: false);

        var rig = FigureBuilder.Build(stage.Root.Transform, "Boss", new Vector3(0f, 0f, bossZ), 180f, BossScale, FigureLook.Boss, FigureAnimations.Figure);
        rig.Root.Tag = ArrowController.StickManBossTag;
        // A giant that arrows stick in: its capsule is the struck volume, a little wider than it looks, and it floats
        // on its own feet without falling through or being pushed.
        rig.Capsule.IsTrigger = true;
        rig.Capsule.Radius = 0.42f;
        rig.Body.UseGravity = false;
        var club = Primitives.Shape(rig.Model.Transform.Find(FigureBuilder.ArmRight)!, "Club", MeshShape.Cylinder, new Vector3(0f, -0.7f, 0.25f), new Vector3(0.16f, 0.9f, 0.16f), FigureLook.Boss.Gear);
        club.Transform.LocalRotation = Engine.Mathematics.MathX.Euler(70f, 0f, 0f);
        Primitives.Shape(rig.Model.Transform, "Crown", MeshShape.Cylinder, new Vector3(0f, 2.0f, 0f), new Vector3(0.3f, 0.14f, 0.3f), Palette.Yellow);

        var boss = rig.Root.AddComponent<BossController>();
        boss.IsBoss = true;
        boss.Health = finale.Health;
        boss.anim = rig.Animator;
        boss.AllBones = rig.Bones;
        boss.DummyArrows = StuckArrowBuilder.Scatter(rig.Model.Transform, "StuckArrow", HitModels, 11);
        boss.DummyArrowsForDeath = StuckArrowBuilder.Scatter(rig.Model.Transform, "DeathArrow", DeathModels, 23);
        var flash = rig.Root.AddComponent<HitFlash>();
        flash.anim = rig.Animator;
        flash.renderers = rig.Renderers;
        flash.figure = boss;
        rig.Root.AddComponent<BossHealthLabel>().boss = boss;
        stage.Coordinator.bossenemy = boss;
    }
}
