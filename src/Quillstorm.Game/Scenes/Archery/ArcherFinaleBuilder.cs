using Quillstorm.Engine.Animation;
using Quillstorm.Engine.Physics;
using Quillstorm.Engine.Rendering;
using Quillstorm.Game.Finale;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Game.Scenes.TrackObjects;

namespace Quillstorm.Game.Scenes.Archery;

/// <summary>
/// The part every archer finale shares: the "FinishLine" trigger, the archer with the bow and its guide arrow, the
/// aiming controller with its camera poses, the volley camera, and the ground beyond the line that arrows stick in.
/// The boss or the enemy line then stands on an arena of its own further on.
/// </summary>
public static class ArcherFinaleBuilder
{
    /// <summary>How far beyond the finish line the archer stands.</summary>
    public const float ArcherOffset = 6.5f;

    /// <summary>The first level (0-based, in play order) that ends at the archer, or −1 when none does.</summary>
    public static int FirstArcherLevel(IReadOnlyList<LevelLayout> levels)
    {
        for (int i = 0; i < levels.Count; i++)
        {
            if (levels[i].Finale is BossFinale or EnemyLineFinale)
            {
                return i;
            }
        }
        return -1;
    }

    public static ArcherStage Build(TrackBuildContext context, double finishLineZ, bool bossEnding, Vector3 goodAim, Vector3 poorAim, Vector3 closingView, Vector3 closingLook)
    {
        float lineZ = (float)finishLineZ;
        var root = Primitives.Empty(context.Track, "ArcherFinale", Vector3.Zero);
        var coordinator = root.AddComponent<FinishTrack>();
        coordinator.IsBossEnding = bossEnding;

        var line = LevelBuilder.Trigger(root.Transform, "FinishLine", "FinishLine", lineZ, context.RoadWidth + 4f);
        line.AddComponent<FinishLineController>();
        FinishGateBuilder.Build(root.Transform, lineZ, context.RoadWidth);

        float archerZ = lineZ + ArcherOffset;
        var archer = BuildArcher(root.Transform, archerZ);

        var target1 = Primitives.Empty(root.Transform, "Target1", goodAim);
        var target2 = Primitives.Empty(root.Transform, "Target2", poorAim);
        var aimPose = Primitives.Empty(root.Transform, "ArcherAimCamPos", new Vector3(1.5f, 3.6f, archerZ - 3.6f));
        aimPose.Transform.LookAt(new Vector3(0f, 1.4f, (goodAim.Z + archerZ) / 2f + 4f));
        var closing = Primitives.Empty(root.Transform, "ReachedCamPos", closingView);
        closing.Transform.LookAt(closingLook);
        var arrowPos = Primitives.Empty(archer.SceneObject.Transform, "ArrowPos", new Vector3(0f, 1.1f, 3f));
        // The holder lies flat, as it does on the crowd, so the arrows point along the track at the bow.
        arrowPos.Transform.Rotation = Engine.Mathematics.MathX.Euler(90f, 0f, 0f);

        var aimingObject = Primitives.Empty(root.Transform, "SwipeRotation", Vector3.Zero);
        var aiming = aimingObject.AddComponent<SwipeRotation>();
        aiming.archerController = archer;
        aiming.ArcherAimCamPos = aimPose;
        aiming.ReachedCamPos = closing;
        aiming.ArrowPos = arrowPos;
        aiming.TutorialLevel = context.TutorialLevel;
        if (context.Crowd is { } crowd)
        {
            aiming.arrowPlacementManager = crowd.Formation;
            aiming.arrowsController = crowd.Dispatcher;
            aiming.ArrowHolder = crowd.Holder;
            crowd.Run.swipecontrol = aiming;
        }
        if (context.RunCamera is { } camera)
        {
            aiming.mainCamera = camera;
            aiming.arrowThrowCameraControl = BuildVolleyCamera(camera, archer.usefortaget!);
        }
        aiming.Enabled = false;

        if (context.Level is { } level)
        {
            level.aiming = aiming;
            level.archer = archer;
            level.aimTarget1 = target1;
            level.aimTarget2 = target2;
        }

        // Solid ground beyond the line: a short arrow sticks in it without ending anything.
        Ground(root.Transform, "FinaleGround", null, context.RoadWidth + 30f, lineZ + 1f, lineZ + 200f, -0.02f, visible: false);
        return new ArcherStage
        {
            Root = root,
            Coordinator = coordinator,
            Archer = archer,
            Aiming = aiming,
            Target1 = target1,
            Target2 = target2,
            ClosingView = closing,
            ArcherZ = archerZ,
        };
    }

    /// <summary>A solid slab whose top lies at <paramref name="top"/>, from z <paramref name="fromZ"/> to <paramref name="toZ"/>, tagged or not.</summary>
    public static SceneObject Ground(Transform parent, string name, string? tag, float width, float fromZ, float toZ, float top, bool visible, Vector4 color = default)
    {
        const float Depth = 2f;
        var ground = new SceneObject(name, parent) { Layer = GameConstanst.Element };
        if (tag is not null)
        {
            ground.Tag = tag;
        }
        ground.Transform.LocalPosition = new Vector3(0f, top - Depth / 2f, (fromZ + toZ) / 2f);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, Depth, toZ - fromZ);
        if (visible)
        {
            var look = Primitives.Shape(ground.Transform, name + "Surface", MeshShape.Cube, new Vector3(0f, Depth / 2f - 0.05f, 0f), new Vector3(width, 0.12f, toZ - fromZ), color);
            look.SecondaryColor = color;
        }
        return ground;
    }

    private static ArcherController BuildArcher(Transform parent, float z)
    {
        var rig = FigureBuilder.Build(parent, "Archer", new Vector3(0f, 0f, z), 0f, 1f, FigureLook.Archer, FigureAnimations.Archer);
        rig.Body.IsKinematic = true;
        rig.Body.UseGravity = false;
        var hand = rig.Model.Transform.Find(FigureBuilder.ArmLeft)!;
        // A bow in the left hand: two limbs bent back from the grip and the string between their tips.
        var bow = Primitives.Empty(hand, "Bow", new Vector3(0f, -0.62f, 0.02f));
        bow.Transform.LocalRotation = Engine.Mathematics.MathX.Euler(90f, 0f, 0f);
        var wood = FigureLook.Archer.Gear;
        var upper = Primitives.Shape(bow.Transform, "UpperLimb", MeshShape.Cylinder, new Vector3(0f, 0.34f, -0.1f), new Vector3(0.07f, 0.72f, 0.07f), wood);
        upper.Transform.LocalRotation = Engine.Mathematics.MathX.Euler(-18f, 0f, 0f);
        var lower = Primitives.Shape(bow.Transform, "LowerLimb", MeshShape.Cylinder, new Vector3(0f, -0.34f, -0.1f), new Vector3(0.07f, 0.72f, 0.07f), wood);
        lower.Transform.LocalRotation = Engine.Mathematics.MathX.Euler(18f, 0f, 0f);
        Primitives.Shape(bow.Transform, "String", MeshShape.Cylinder, new Vector3(0f, 0f, -0.22f), new Vector3(0.02f, 1.34f, 0.02f), Palette.White);
        Primitives.Shape(rig.Model.Transform, "Quiver", MeshShape.Cylinder, new Vector3(0.12f, 1.3f, -0.22f), new Vector3(0.2f, 0.6f, 0.2f), wood);

        var archer = rig.Root.AddComponent<ArcherController>();
        archer.UseTarget = true;
        archer.anim = rig.Animator;
        archer.usefortaget = BuildGuideArrow(rig.Root.Transform);
        archer.Enabled = false;
        return archer;
    }

    /// <summary>The archer's own arrow on the string: it flies exactly to the aim point, and the volley camera trails it.</summary>
    private static ArrowController BuildGuideArrow(Transform archer)
    {
        var guide = new SceneObject("GuideArrow", archer) { Tag = "Arrow", Layer = GameConstanst.Player };
        guide.Transform.LocalPosition = new Vector3(-0.05f, 1.5f, 0.45f);
        var body = guide.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var collider = guide.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        collider.Radius = 0.3f;
        var look = Primitives.Shape(guide.Transform, "GuideArrowMesh", MeshShape.Arrow, Vector3.Zero, new Vector3(1.2f, 1.2f, 1.2f), ArrowSkins.ShaftOf(5));
        look.HeadColor = ArrowSkins.HeadOf(5);
        look.FletchColor = ArrowSkins.FletchOf(5);
        var flight = guide.AddComponent<ArrowController>();
        flight.ArrowSO = ArrowTemplates.VolleySettings;
        flight.MeshParent = guide;
        flight.trailRenderer = ArrowTemplates.BuildTrail(guide.Transform);
        flight.Enabled = false;
        return flight;
    }

    /// <summary>The volley camera trails the guide arrow; its own animation keeps the target in view as the arrows fall.</summary>
    private static ArrowThrowCameraControl BuildVolleyCamera(Camera camera, ArrowController guide)
    {
        var cameraObject = camera.SceneObject;
        var follow = cameraObject.AddComponent<ArrowThrowCameraControl>();
        follow.target = guide.SceneObject;
        follow.Enabled = false;
        var clip = new AnimationClip("VolleyLook", 1f, loop: true)
        {
            Pose = (view, _) =>
            {
                if (!follow.IsActiveAndEnabled)
                {
                    return;
                }
                // Towards the aim point the guide arrow flies to, so the target stays in the middle as the volley comes down.
                var look = Engine.Mathematics.MathX.LookRotation(guide.target + new Vector3(0f, -0.5f, 0f) - view.Position);
                view.Rotation = Quaternion.Slerp(view.Rotation, look, 0.12f);
            },
        };
        var controller = new AnimatorController("VolleyCamera");
        controller.AddState("Follow", clip);
        var animation = cameraObject.AddComponent<Animator>();
        animation.Controller = controller;
        animation.Enabled = false;
        return follow;
    }
}
