/*
 * Fills the showcase scene with fixed test content. BuildList hands the engine a scene definition
 * that holds Build as a delegate, and Build runs one private step for each group: camera, ground,
 * crowd, gates, obstacles, figure, effects and UI. The steps share no fields and pass nothing to
 * one another, so objects line up only through the world coordinates written in each. World steps
 * go mostly through Mesh, UI steps through Image, Text and Button, and callers then adjust what
 * those return. After the build, motion comes from the Bob, Spin, Orbit and BurstEmitter
 * behaviours attached here.
 */
using System.Numerics;
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Mathematics;
using Quillstorm.Engine.Rendering;
using Quillstorm.Engine.Scenes;
using Quillstorm.Engine.UI;

namespace Quillstorm.Desktop.Showcase;

/// <summary>
/// A scene with one of everything the renderer draws: a road, a crowd of 400 arrows in a sunflower spiral, gates
/// with numbers, a stick figure, a hexagon target, roadside trees, a trail, particle bursts and a UI overlay.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>Arrows in the crowd; all share one look, so they draw as one instanced call per arrow part.</summary>
    public const int CrowdSize = 400;

    /// <summary>Radians between neighbours of the spiral: the golden angle, which packs them evenly.</summary>
    private static readonly float GoldenAngle = MathF.PI * (3f - MathF.Sqrt(5f));

    /// <summary>
    /// Build is passed as a method, not called, so listing the scenes creates no objects; they come
    /// into being when the definition's delegate is run.
    /// </summary>
    public static IReadOnlyList<SceneDefinition> BuildList() => new[] { new SceneDefinition(Name, Build) };

    public static void Build()
    {
        BuildCamera();
        BuildGround();
        BuildCrowd();
        BuildGates();
        BuildObstacles();
        BuildFigure(new Vector3(0f, 0f, 34f), ShowcaseColors.Negative);
        BuildEffects();
        BuildUi();
    }

    private static void BuildCamera()
    {
        // The camera stands behind the scene's content at z -7 and looks along +z. It drops 11
        // units over 22 forward, about 27 degrees down, so smaller z means nearer to the viewer
        // throughout this class.
        var camera = new SceneObject("Main Camera") { Tag = Tags.MainCamera };
        camera.Transform.Position = new Vector3(0f, 11f, -7f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 15f));
        camera.AddComponent<Camera>().FieldOfView = 60f;
    }

    private static void BuildGround()
    {
        // The grass lies 0.3 below the road's height of 0, so the two large flat surfaces do not
        // share a plane and flicker where they overlap.
        var grass = Mesh("Grass", MeshShape.Plane, ShowcaseColors.Grass, new Vector3(0f, -0.3f, 100f));
        grass.Transform.LocalScale = new Vector3(300f, 1f, 400f);

        var road = Mesh("Road", MeshShape.Road, ShowcaseColors.Road, new Vector3(0f, 0f, 100f));
        road.Transform.LocalScale = new Vector3(10f, 1f, 240f);
        road.GetComponent<MeshRenderer>()!.SecondaryColor = ShowcaseColors.RoadEdge;

        for (int i = 0; i < 12; i++)
        {
            // Twelve marks, 9 units apart, run from z 6 to z 105. Each is raised 0.01 so that it
            // shows above the road surface.
            float z = 6f + i * 9f;
            var stripe = Mesh("Lane Mark", MeshShape.Cube, ShowcaseColors.White, new Vector3(0f, 0.01f, z));
            stripe.Transform.LocalScale = new Vector3(0.25f, 0.02f, 3f);
        }

        for (int i = 0; i < 16; i++)
        {
            // Even indices go to negative x and odd ones to positive x. The integer division gives
            // each pair a common base 12 units after the last, and the odd tree stands 5 further
            // on: i = 0 gives z 4, i = 1 gives 9, i = 2 gives 16, and i = 15 ends at 93.
            float side = i % 2 == 0 ? -1f : 1f;
            float z = 4f + (i / 2) * 12f + (i % 2) * 5f;
            var trunk = Mesh("Trunk", MeshShape.Cylinder, ShowcaseColors.Wood, new Vector3(side * 8f, 0.6f, z));
            trunk.Transform.LocalScale = new Vector3(0.4f, 1.2f, 0.4f);
            var crown = Mesh("Tree", MeshShape.Cone, new Vector4(0.2f, 0.66f, 0.35f, 1f), new Vector3(side * 8f, 2.6f, z));
            crown.Transform.LocalScale = new Vector3(2.2f, 3f, 2.2f);
        }
    }

    private static void BuildCrowd()
    {
        var crowd = new SceneObject("Crowd");
        // Bob reads this position as its home on its first frame, so it must be set during the
        // build. Bob then moves only this parent, and the arrows and the count follow as its
        // children.
        crowd.Transform.Position = new Vector3(0f, 0.8f, 6f);
        crowd.AddComponent<Bob>();
        for (int i = 0; i < CrowdSize; i++)
        {
            // With the radius growing as a square root, the area covered grows in step with the
            // index, so the density stays even from centre to rim. The half keeps the first arrow
            // off the exact centre: i = 0 lies at about 0.13 and i = 399 at about 3.6.
            float radius = 0.18f * MathF.Sqrt(i + 0.5f);
            float angle = i * GoldenAngle;
            var arrow = new SceneObject("Arrow", crowd.Transform);
            // The sine of the index lifts or lowers each arrow by up to 0.05. It looks irregular
            // but comes out the same on every build, as no random source is used.
            arrow.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * radius, 0.05f * MathF.Sin(i * 1.7f), MathF.Sin(angle) * radius);
            arrow.Transform.LocalRotation = MathX.Euler(-8f, 0f, 0f);
            arrow.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1.1f);
            var look = arrow.AddComponent<MeshRenderer>();
            look.Shape = MeshShape.Arrow;
            look.ShaftColor = ShowcaseColors.Wood;
            look.HeadColor = ShowcaseColors.Steel;
            look.FletchColor = ShowcaseColors.Negative;
        }
        var count = new SceneObject("Crowd Count", crowd.Transform);
        // An offset of 4.2 puts the number just past the crowd's outer radius of about 3.6, on the
        // side away from the camera. As a child of the crowd it sways along.
        count.Transform.LocalPosition = new Vector3(0f, 1.6f, 4.2f);
        var label = count.AddComponent<WorldText>();
        label.Text = CrowdSize.ToString(System.Globalization.CultureInfo.InvariantCulture);
        label.Height = 1.1f;
        label.Facing = TextFacing.Billboard;
    }

    private static void BuildGates()
    {
        Gate(new Vector3(-2.5f, 1.8f, 18f), ShowcaseColors.Positive, "+10");
        Gate(new Vector3(2.5f, 1.8f, 18f), ShowcaseColors.Negative, "÷2");
    }

    private static void Gate(Vector3 position, Vector4 color, string text)
    {
        // Vector4 is a value type, so the with expression changes the alpha of a copy and leaves
        // the shared ShowcaseColors entry alone.
        var gate = Mesh("Gate", MeshShape.GatePanel, color with { W = 0.55f }, position);
        gate.Transform.LocalScale = new Vector3(4.6f, 3.6f, 1f);
        // Mesh adds a MeshRenderer to everything it returns, so this lookup finds one.
        var look = gate.GetComponent<MeshRenderer>()!;
        look.Transparent = true;
        look.SecondaryColor = ShowcaseColors.White;

        // The text is an object of its own, not a child, which keeps it clear of the gate's uneven
        // 4.6 by 3.6 scale. Moving a gate later therefore does not move its text. The -0.15 on z
        // brings it in front of the panel as seen from the camera.
        var label = new SceneObject("Gate Text");
        label.Transform.Position = position + new Vector3(0f, 0f, -0.15f);
        var value = label.AddComponent<WorldText>();
        value.Text = text;
        value.Height = 2.1f;
    }

    private static void BuildObstacles()
    {
        var hurdle = Mesh("Hurdle", MeshShape.Cube, ShowcaseColors.Orange, new Vector3(-2f, 0.5f, 26f));
        hurdle.Transform.LocalScale = new Vector3(4f, 1f, 0.6f);

        var hexagon = Mesh("Hexagon", MeshShape.HexPrism, ShowcaseColors.Purple, new Vector3(3f, 1.8f, 27f));
        // The quarter turn about x stands the prism up to face the camera. Scale applies along the
        // object's own axes before the turn, so the 0.7 on y becomes its depth along z.
        hexagon.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        hexagon.Transform.LocalScale = new Vector3(3f, 0.7f, 3f);
        var number = new SceneObject("Hexagon Hits");
        number.Transform.Position = new Vector3(3f, 1.8f, 26.5f);
        var hits = number.AddComponent<WorldText>();
        hits.Text = "25";
        hits.Height = 1.3f;

        var ring = Mesh("Ring", MeshShape.Torus, ShowcaseColors.Gold, new Vector3(-3.5f, 1.4f, 11f));
        ring.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1.6f);
        ring.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        // After the quarter turn about x, the local z axis points along the world's vertical, so
        // turning about z spins the ring upright. At 120 degrees per second a turn takes 3
        // seconds; the coin below uses the same arrangement and takes 2.
        ring.AddComponent<Spin>().DegreesPerSecond = new Vector3(0f, 0f, 120f);

        var coin = Mesh("Coin", MeshShape.Cylinder, ShowcaseColors.Gold, new Vector3(3.5f, 1.2f, 10f));
        coin.Transform.LocalScale = new Vector3(1f, 0.15f, 1f);
        coin.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        coin.AddComponent<Spin>().DegreesPerSecond = new Vector3(0f, 0f, 180f);
    }

    /// <summary>A stick figure of capsule limbs and a sphere head, its feet on the road at <paramref name="feet"/>.</summary>
    private static void BuildFigure(Vector3 feet, Vector4 color)
    {
        var root = new SceneObject("Figure");
        root.Transform.Position = feet;
        // The root's scale multiplies the children's offsets as well as their sizes: the head at
        // 2.35 ends up 3.76 above the feet, and the name at 3.1 ends up 4.96 above them.
        root.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1.6f);
        Limb(root, "Body", new Vector3(0f, 1.45f, 0f), 0f, 1.1f, color);
        // Left and right limbs use opposite x offsets and opposite tilts, so a change to one side
        // needs the same change with the sign flipped on the other.
        Limb(root, "Left Leg", new Vector3(-0.2f, 0.5f, 0f), -10f, 1f, color);
        Limb(root, "Right Leg", new Vector3(0.2f, 0.5f, 0f), 10f, 1f, color);
        Limb(root, "Left Arm", new Vector3(-0.45f, 1.45f, 0f), -30f, 0.9f, color);
        Limb(root, "Right Arm", new Vector3(0.45f, 1.45f, 0f), 30f, 0.9f, color);
        var head = new SceneObject("Head", root.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 2.35f, 0f);
        head.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
        head.AddComponent<MeshRenderer>().Shape = MeshShape.Sphere;
        head.GetComponent<MeshRenderer>()!.Color = color;

        var name = new SceneObject("Figure Name", root.Transform);
        name.Transform.LocalPosition = new Vector3(0f, 3.1f, 0f);
        var label = name.AddComponent<WorldText>();
        label.Text = "BOSS";
        label.Height = 0.8f;
        label.Facing = TextFacing.Billboard;
        label.Color = ShowcaseColors.Gold;
    }

    /// <summary>
    /// Places a capsule by its centre in the figure's own space. Mesh would not do here, since it
    /// makes an object without a parent and sets a world position. The length scales the capsule's
    /// own y axis, so a tilted limb still stretches along itself.
    /// </summary>
    private static void Limb(SceneObject root, string name, Vector3 position, float tilt, float length, Vector4 color)
    {
        var limb = new SceneObject(name, root.Transform);
        limb.Transform.LocalPosition = position;
        limb.Transform.LocalRotation = MathX.Euler(0f, 0f, tilt);
        limb.Transform.LocalScale = new Vector3(0.5f, length, 0.5f);
        var look = limb.AddComponent<MeshRenderer>();
        look.Shape = MeshShape.Capsule;
        look.Color = color;
    }

    private static void BuildEffects()
    {
        var burst = new SceneObject("Burst");
        burst.Transform.Position = new Vector3(0f, 1.5f, 20f);
        // The emitter keeps its defaults: the first burst comes after 0.6 game seconds, then one
        // every 1.2, each of 80 particles thrown from this object's position.
        burst.AddComponent<BurstEmitter>();

        var spark = Mesh("Spark", MeshShape.Sphere, ShowcaseColors.Gold, new Vector3(0f, 2f, 3f));
        spark.Transform.LocalScale = new Vector3(0.35f, 0.35f, 0.35f);
        // Orbit overwrites the spark's position on each update, so the one given above lasts only
        // until the first. Around this centre the path reaches 3 units along x and 1.8 along z, at
        // heights between 1.6 and 2.8.
        spark.AddComponent<Orbit>().Centre = new Vector3(0f, 1f, 7f);
        var trail = spark.AddComponent<TrailRenderer>();
        trail.Color = ShowcaseColors.Gold;
        trail.Width = 0.35f;
        trail.Time = 0.8f;
    }

    private static void BuildUi()
    {
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<EventSystem>();
        var canvas = canvasObject.Transform;

        var top = Image(canvas, "Top Bar", ShowcaseColors.Panel, 44f);
        // Anchor y 0 is the top edge and 1 the bottom, with positive offsets pointing down. The
        // anchors span the full width, so SizeDelta.X is relative to it: -80 leaves 40 free on
        // each side, and a canvas 1080 wide gives a bar of 1000.
        top.Rect.AnchorMin = new Vector2(0f, 0f);
        top.Rect.AnchorMax = new Vector2(1f, 0f);
        top.Rect.Pivot = new Vector2(0.5f, 0f);
        top.Rect.AnchoredPosition = new Vector2(0f, 40f);
        top.Rect.SizeDelta = new Vector2(-80f, 150f);
        var level = Text(top.Transform, "Level", "LEVEL 3", 70f);
        level.Rect.Stretch();
        var coin = Image(top.Transform, "Coin Icon", ShowcaseColors.White, 0f);
        coin.Icon = "coin";
        coin.Rect.Place(new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(90f, 90f));
        var coins = Text(top.Transform, "Coins", "1,250", 56f);
        coins.Alignment = TextAlign.Left;
        coins.Rect.Place(new Vector2(0f, 0.5f), new Vector2(270f, 0f), new Vector2(240f, 90f));
        var gear = Image(top.Transform, "Settings", ShowcaseColors.White, 0f);
        gear.Icon = "gear";
        gear.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-80f, 0f), new Vector2(84f, 84f));
        gear.SceneObject.AddComponent<UiButton>();

        // The corner radius of 30 is half the height of 60, which rounds the ends fully. The fill
        // uses the same radius so that its outline matches the track.
        var track = Image(canvas, "Progress Track", new Vector4(1f, 1f, 1f, 0.4f), 30f);
        track.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(720f, 60f));
        track.OutlineWidth = 4f;
        track.OutlineColor = new Vector4(1f, 1f, 1f, 0.9f);
        var fill = Image(track.Transform, "Progress Fill", ShowcaseColors.Gold, 30f);
        fill.Rect.Stretch();
        fill.FillMethod = FillMethod.Horizontal;
        // The fill amount and the percentage text are set independently; change both together to
        // keep them in agreement.
        fill.FillAmount = 0.65f;
        var percent = Text(track.Transform, "Progress Text", "65%", 44f);
        percent.Rect.Stretch();

        var timerBack = Image(canvas, "Timer Back", new Vector4(0f, 0f, 0f, 0.35f), 60f);
        timerBack.Rect.Place(new Vector2(1f, 0f), new Vector2(-110f, 420f), new Vector2(120f, 120f));
        var timer = Image(timerBack.Transform, "Timer", ShowcaseColors.Green, 0f);
        timer.Rect.Stretch(10f);
        timer.FillMethod = FillMethod.Radial;
        timer.FillAmount = 0.7f;
        var seconds = Text(timerBack.Transform, "Timer Text", "7", 56f);
        seconds.Rect.Stretch();

        var upgrade = Button(canvas, "Upgrade Arrows", ShowcaseColors.Green, new Vector2(-255f, -230f), "ARROWS", "Lv 4", "arrow");
        _ = upgrade;
        // The two buttons sit 510 apart and are 450 wide, leaving a gap of 60. Only this one is
        // made non-interactable, so both looks appear side by side.
        var income = Button(canvas, "Upgrade Income", ShowcaseColors.Orange, new Vector2(255f, -230f), "INCOME", "250", "video");
        income.Interactable = false;

        var hint = Text(canvas, "Hint", "Drag to steer", 52f);
        hint.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -470f), new Vector2(900f, 80f));
    }

    /// <summary>
    /// Builds a button anchored to the bottom centre of the canvas, so a negative y in fromBottom
    /// raises it. Icon, title and detail hang from the top centre of the face at 70, 160 and 220
    /// down. The UiButton goes on the face's object, not on these children.
    /// </summary>
    private static UiButton Button(Transform canvas, string name, Vector4 color, Vector2 fromBottom, string title, string detail, string icon)
    {
        var face = Image(canvas, name, color, 40f);
        face.Rect.Place(new Vector2(0.5f, 1f), fromBottom, new Vector2(450f, 260f));
        face.OutlineWidth = 6f;
        face.OutlineColor = new Vector4(1f, 1f, 1f, 0.85f);
        var picture = Image(face.Transform, name + " Icon", ShowcaseColors.White, 0f);
        picture.Icon = icon;
        picture.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(100f, 100f));
        var heading = Text(face.Transform, name + " Title", title, 58f);
        heading.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(420f, 70f));
        var price = Text(face.Transform, name + " Detail", detail, 44f);
        price.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 220f), new Vector2(420f, 56f));
        return face.SceneObject.AddComponent<UiButton>();
    }

    /// <summary>
    /// Makes a parentless object, so the position is a world position. Scale and rotation are left
    /// untouched for the caller to set.
    /// </summary>
    private static SceneObject Mesh(string name, MeshShape shape, Vector4 color, Vector3 position)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = position;
        var look = sceneObject.AddComponent<MeshRenderer>();
        look.Shape = shape;
        look.Color = color;
        return sceneObject;
    }

    /// <summary>
    /// Leaves the rectangle unset: each caller must place, stretch or anchor it through Rect. The
    /// same holds for Text below.
    /// </summary>
    private static UiImage Image(Transform parent, string name, Vector4 color, float cornerRadius)
    {
        var sceneObject = new SceneObject(name, parent);
        var image = sceneObject.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    private static UiText Text(Transform parent, string name, string text, float size)
    {
        var sceneObject = new SceneObject(name, parent);
        var label = sceneObject.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        return label;
    }
}
