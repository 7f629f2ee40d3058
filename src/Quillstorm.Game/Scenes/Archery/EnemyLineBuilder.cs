using Quillstorm.Engine.Physics;
using Quillstorm.Engine.Rendering;
using Quillstorm.Game.Finale;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Game.Scenes.TrackObjects;

namespace Quillstorm.Game.Scenes.Archery;

/// <summary>
/// An enemy-line finale: a block of figures standing on "Track" ground. Each has a tall "EnemyEnding" volume that
/// knocks it over when an arrow flies through; the figures of the back row also stand on a small "Track" base of
/// their own, so an arrow landing there hands the camera over to the closing view.
/// </summary>
public static class EnemyLineBuilder
{
    public const float Spacing = 1.15f;
    public const float FigureScale = 0.9f;
    public const int MaxColumns = 7;

    private static readonly Vector4 FieldColor = new(0.62f, 0.5f, 0.34f, 1f);

    /// <summary>Columns and rows of a block of <paramref name="count"/> figures, a little wider than deep.</summary>
    public static (int Columns, int Rows) BlockOf(int count)
    {
        int columns = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(count * 1.3f)), 1, MaxColumns);
        int rows = (count + columns - 1) / columns;
        return (columns, rows);
    }

    public static void Build(TrackBuildContext context, EnemyLineFinale finale)
    {
        float enemyZ = (float)finale.EnemyZ;
        var (columns, rows) = BlockOf(finale.EnemyCount);
        float depth = (rows - 1) * Spacing;
        float halfWidth = (columns - 1) * Spacing / 2f;
        var stage = ArcherFinaleBuilder.Build(context, finale.FinishLineZ, bossEnding: false,
            goodAim: new Vector3(0f, 0.9f, enemyZ),
            poorAim: new Vector3(-1.5f, 0f, enemyZ - depth / 2f - 5f),
            closingView: new Vector3(7f, 6.5f, enemyZ - depth / 2f - 9f),
            closingLook: new Vector3(0f, 0.4f, enemyZ));
        // Wide enough a scatter to reach the whole block from the archer.
        float distance = enemyZ - stage.ArcherZ;
        float reach = MathF.Max(halfWidth, depth / 2f) + 0.6f;
        var archer = stage.Archer;
        archer.SpreadFactor = MathF.Max(archer.SpreadFactor, reach / (distance * archer.SpreadFactorDistanceImpact + 1f));

        float width = context.RoadWidth + 30f;
        ArcherFinaleBuilder.Ground(stage.Root.Transform, "EnemyField", ArrowController.TrackTag, width, enemyZ - depth / 2f - 9f, enemyZ + depth / 2f + 40f, 0f, visible: true, FieldColor);

        var enemies = new BossController[finale.EnemyCount];
        for (int i = 0; i < enemies.Length; i++)
        {
            int row = i / columns;
            int column = i % columns;
            int inRow = Math.Min(columns, enemies.Length - row * columns);
            float x = (column - (inRow - 1) / 2f) * Spacing + ((row % 2) * 0.3f - 0.15f);
            float z = enemyZ - depth / 2f + row * Spacing;
            enemies[i] = BuildEnemy(stage.Root.Transform, i, new Vector3(x, 0f, z), backRow: row == rows - 1);
        }
        stage.Coordinator.allenemies = enemies;
    }

    private static BossController BuildEnemy(Transform parent, int index, Vector3 position, bool backRow)
    {
        var rig = FigureBuilder.Build(parent, "Enemy" + index, position, 180f, FigureScale, FigureLook.Enemy, FigureAnimations.Figure);
        // Each one stands under physics on the field and can be knocked over.
        rig.Body.Mass = 1f;
        var shield = Primitives.Shape(rig.Model.Transform.Find(FigureBuilder.ArmLeft)!, "Shield", MeshShape.Cylinder, new Vector3(0f, -0.45f, 0.16f), new Vector3(0.42f, 0.08f, 0.42f), FigureLook.Enemy.Gear);
        shield.Transform.LocalRotation = Engine.Mathematics.MathX.Euler(90f, 0f, 0f);
        var hitbox = new SceneObject("Hitbox", rig.Root.Transform) { Tag = CrowdRun.ArrowChildManager.EnemyEndingTag, Layer = GameConstanst.Obstacle };
        var volume = hitbox.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, 1.6f, 0f);
        volume.Size = new Vector3(1.1f, 3.2f, 1.1f);
        if (backRow)
        {
            var baseObject = new SceneObject("Base", rig.Root.Transform) { Tag = ArrowController.TrackTag, Layer = GameConstanst.Obstacle };
            var plate = baseObject.AddComponent<BoxCollider>();
            plate.IsTrigger = true;
            plate.Center = new Vector3(0f, 0.15f, 0f);
            plate.Size = new Vector3(1.1f, 0.4f, 1.1f);
            Primitives.Shape(baseObject.Transform, "BasePlate", MeshShape.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(0.9f, 0.06f, 0.9f), Palette.Ink);
        }
        var enemy = rig.Root.AddComponent<BossController>();
        enemy.IsEnemyEnding = true;
        enemy.anim = rig.Animator;
        enemy.AllBones = rig.Bones;
        // Stagger the idle so the block does not bob in step.
        rig.Animator.Play("Idle", index * 0.137f % 1f);
        return enemy;
    }
}
