using Quillstorm.Engine.Physics;
using Quillstorm.Engine.Rendering;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.GameFlow;

namespace Quillstorm.Game.Scenes;

/// <summary>
/// Builds the crowd: root (forward run, finish triggers) → steered child (sideways steering) → crowd object
/// (dispatcher and formation) → arrow holder, whose children are the pooled arrows.
/// </summary>
public static class CrowdBuilder
{
    /// <summary>The holder lies flat, so the spiral spreads over the road; its scale sets how wide a full crowd is.</summary>
    public const float HolderScale = 0.6f;

    /// <summary>Height of the counter plate over the crowd: above the gate panels.</summary>
    public const float CounterHeight = 4.1f;

    private static readonly Vector4 CounterBlue = new(0.12f, 0.3f, 0.75f, 1f);
    private static readonly Vector4 CounterGold = new(0.85f, 0.55f, 0.05f, 1f);

    public static CrowdRig Build(Transform parent, float moveSpeed, float leftLimit, float rightLimit, Template arrowTemplate)
    {
        var root = new SceneObject("Player", parent) { Tag = "Player", Layer = GameConstanst.Player };
        var body = root.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var run = root.AddComponent<PlayerController>();
        run.moveSpeed = moveSpeed;

        var steered = new SceneObject("SwipeControl", root.Transform);
        var steering = steered.AddComponent<SwipeControl>();
        steering.SwapLeftLimit = leftLimit;
        steering.SwapRightLimit = rightLimit;
        steering.Enabled = false;
        run.swipeplayer = steering;

        var crowd = new SceneObject("ArrowsController", steered.Transform) { Tag = "Player", Layer = GameConstanst.Player };
        // One small volume at the crowd's centre decides which gate of a pair the crowd passes.
        var collider = crowd.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 1f, 0f);
        collider.Size = new Vector3(0.8f, 2f, 0.8f);
        var formation = crowd.AddComponent<ArrowPlacementManager>();
        var dispatcher = crowd.AddComponent<ArrowsController>();
        var pool = crowd.AddComponent<BulletPoolManager>();
        pool.bulletPrefab = arrowTemplate;
        // Filled to the crowd's cap before the first tap, so no gate during play builds arrows.
        pool.poolSize = ArrowPlacementManager.MaxArrows;

        var holder = new SceneObject("ArrowHolder", crowd.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        // Rotated so the spiral's local y runs along the track.
        holder.Transform.LocalRotation = Engine.Mathematics.MathX.Euler(90f, 0f, 0f);
        holder.Transform.LocalScale = new Vector3(HolderScale, HolderScale, HolderScale);
        formation.childHolder = holder;
        dispatcher.childHolder = holder;
        TrackObjects.DebrisArrowsBuilder.Build(dispatcher, crowd.Transform);
        BuildHomingArrows(dispatcher, crowd.Transform);

        // The plate floats above the tallest gate, so the number of the gate the crowd runs through stays in sight.
        var counterCanvas = new SceneObject("ArrowCountCanvas", crowd.Transform);
        counterCanvas.Transform.LocalPosition = new Vector3(0f, CounterHeight, 0f);
        var plate = new SceneObject("CounterPlate", counterCanvas.Transform);
        plate.Transform.LocalScale = new Vector3(1.5f, 0.8f, 0.06f);
        var plateRenderer = plate.AddComponent<MeshRenderer>();
        plateRenderer.Shape = MeshShape.Cube;
        plateRenderer.Color = CounterBlue;
        var counter = counterCanvas.AddComponent<WorldText>();
        // Just in front of the plate, towards the camera behind the crowd.
        counter.Offset = new Vector3(0f, 0f, -0.1f);
        counter.Text = "0";
        counter.Height = 0.7f;
        counter.Color = Palette.White;
        formation.currentCollecteArrowText = counter;
        var maxTag = new SceneObject("CounterMax", counterCanvas.Transform).AddComponent<WorldText>();
        maxTag.Offset = new Vector3(0f, 0.68f, -0.1f);
        maxTag.Text = "MAX";
        maxTag.Height = 0.55f;
        maxTag.Color = Palette.Yellow;
        maxTag.Enabled = false;
        var look = counterCanvas.AddComponent<CrowdCounterLook>();
        look.Formation = formation;
        look.Plate = plateRenderer;
        look.Counter = counter;
        look.MaxTag = maxTag;
        look.PlateColor = CounterBlue;
        look.FullColor = CounterGold;

        return new CrowdRig
        {
            Root = root,
            Run = run,
            Steering = steering,
            Crowd = crowd,
            Dispatcher = dispatcher,
            Formation = formation,
            Pool = pool,
            Holder = holder,
            CounterCanvas = counterCanvas,
            Counter = counter,
        };
    }

    /// <summary>Three homing arrows at rest on the crowd, and the pose they leave from: the front of the crowd, chest high.</summary>
    private static void BuildHomingArrows(ArrowsController dispatcher, Transform crowd)
    {
        var rest = new SceneObject("ShootArrowsParent", crowd);
        var launch = new SceneObject("ShootArrowsPos", rest.Transform);
        launch.Transform.LocalPosition = new Vector3(0f, 1.4f, 0.8f);
        dispatcher.ShootArrowsParent = rest;
        dispatcher.ShootArrowsPos = launch;
        var arrows = new Finale.ShootArrow[3];
        for (int i = 0; i < arrows.Length; i++)
        {
            arrows[i] = ArrowTemplates.HomingArrow.Instantiate(rest.Transform).GetComponent<Finale.ShootArrow>()!;
        }
        dispatcher.shootArrow = arrows;
    }
}
