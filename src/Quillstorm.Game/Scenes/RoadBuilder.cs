/*
 * Turns a level layout into scenery under one parent: a road strip, a wider ground plane and two
 * rows of props. Build takes the size from the steering limits and track length and the colours
 * from the theme, then hands the same centre, width and length to PlantProps, so the props follow
 * the road's edges. PlantProps chooses a shape for each spot, and the shape methods assemble it
 * through Part. Variation comes from the spot's index and side alone, so equal layouts give equal
 * scenery.
 */
using Quillstorm.Engine.Rendering;
using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Game.Scenes.Themes;

namespace Quillstorm.Game.Scenes;

/// <summary>The road of a level: a long strip with raised edges over a field, lined with the props of the level's theme.</summary>
public static class RoadBuilder
{
    /// <summary>Road beyond the steering limits on each side, so a crowd on a limit still runs on the road.</summary>
    public const float Margin = 2.5f;

    /// <summary>
    /// Adds new objects on each call and removes none, so a second call on the same parent would
    /// double the scenery.
    /// </summary>
    public static void Build(Transform parent, LevelLayout layout)
    {
        var theme = ThemeOf(layout);
        // Limits of -5 and 5 give 10 + 2 * 2.5 = 15. The centre is their midpoint, so uneven
        // limits such as -4 and 8 shift the whole road to x = 2.
        float width = (float)(layout.RightLimit - layout.LeftLimit) + Margin * 2f;
        float centre = (float)(layout.RightLimit + layout.LeftLimit) / 2f;
        float length = (float)layout.TrackLength + 120f;
        var road = new SceneObject("Road", parent);
        // The extra 120 units are split by this offset: 30 lie before z = 0 and 90 past the
        // track's end. A track of 300 gives a strip from -30 to 390.
        road.Transform.LocalPosition = new Vector3(centre, 0f, length / 2f - 30f);
        road.Transform.LocalScale = new Vector3(width, 1f, length);
        var renderer = road.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Road;
        renderer.Color = theme.Road;
        renderer.SecondaryColor = theme.RoadEdge;
        var field = new SceneObject("Grass", parent);
        // Slightly below the road, so the two surfaces do not coincide where they overlap. The
        // plane reaches 80 units past each road edge and 100 past each end.
        field.Transform.LocalPosition = new Vector3(centre, -0.05f, length / 2f - 30f);
        field.Transform.LocalScale = new Vector3(width + 160f, 1f, length + 200f);
        var grass = field.AddComponent<MeshRenderer>();
        grass.Shape = MeshShape.Plane;
        grass.Color = theme.Ground;
        PlantProps(parent, theme, centre, width, length);
    }

    /// <summary>
    /// A layout without a theme gets the meadow; callers that need the level's colours get the same
    /// answer as the road.
    /// </summary>
    public static LevelTheme ThemeOf(LevelLayout layout) => layout.Theme ?? LevelThemes.Meadow;

    /// <summary>Two loose rows of props beside the road, so the run's speed can be seen at a glance.</summary>
    private static void PlantProps(Transform parent, LevelTheme theme, float centre, float roadWidth, float length)
    {
        var props = new SceneObject("Roadside", parent);
        const float Spacing = 14f;
        // Whole spacings only: a track of 300 has length 420, so 30 spots on each side.
        int count = (int)(length / Spacing);
        for (int i = 0; i < count; i++)
        {
            // Side is -1 towards negative x and 1 towards positive x; multiplying an offset by it
            // mirrors the offset across the road.
            for (int side = -1; side <= 1; side += 2)
            {
                // A fixed jitter per prop keeps the rows from looking planted by a ruler, the same on every run.
                int variant = (i * 7 + side * 3) % 5;
                float jitter = variant * 0.9f;
                // With a road 15 wide centred on 0, spot i = 1 on the negative side has variant 4
                // and jitter 3.6, so x = -(7.5 + 3 + 3.6) = -14.1.
                float x = centre + side * (roadWidth / 2f + 3f + jitter);
                // The positive side is shifted by half a spacing, 7 units, so the two rows
                // alternate instead of facing each other.
                float z = -20f + i * Spacing + (side > 0 ? Spacing / 2f : 0f);
                float height = 2.6f + ((i * 3 + side) % 4) * 0.45f;
                var spot = new Vector3(x, 0f, z);
                // A value without a case here plants nothing.
                switch (theme.Props)
                {
                    case RoadsideProps.Pines:
                        Pine(props.Transform, theme, spot, height, snowy: false);
                        break;
                    case RoadsideProps.SnowyPines:
                        Pine(props.Transform, theme, spot, height, snowy: true);
                        break;
                    case RoadsideProps.Cacti:
                        // Variant 2 comes round once in five spots on a side, for instance i = 2
                        // and 7 on the positive side, which scatters rocks among the cacti.
                        if (variant == 2)
                        {
                            Rock(props.Transform, theme, spot, height);
                        }
                        else
                        {
                            Cactus(props.Transform, theme, spot, height, side);
                        }
                        break;
                    case RoadsideProps.Lamps:
                        // The comparison with 0 binds first, so lamps take even spots on the
                        // negative side and odd spots on the positive one.
                        if (side < 0 == (i % 2 == 0))
                        {
                            // Lamps stand close to the road, every other spot on each side; bushes fill the rest.
                            Lamp(props.Transform, theme, new Vector3(centre + side * (roadWidth / 2f + 1.2f), 0f, z), side);
                        }
                        else
                        {
                            Bush(props.Transform, theme, spot, height);
                        }
                        break;
                }
            }
        }
    }

    private static void Pine(Transform parent, LevelTheme theme, Vector3 spot, float height, bool snowy)
    {
        Part(parent, "Trunk", MeshShape.Cylinder, spot + new Vector3(0f, 0.6f, 0f), new Vector3(0.45f, 1.2f, 0.45f), Palette.TreeTrunk);
        // The cone's base rests on top of the trunk, at 1.2, so the full tree stands 1.2 + height
        // tall.
        Part(parent, "Tree", MeshShape.Cone, spot + new Vector3(0f, 1.2f + height / 2f, 0f), new Vector3(height * 0.8f, height, height * 0.8f), theme.PropMain);
        if (snowy)
        {
            float cap = height * 0.42f;
            // The cap is slightly wider for its height than the tree (0.82 against 0.8) and raised
            // by 0.02, so it covers the tip instead of merging with it. At height 3 it runs from
            // 2.96 to 4.22, over a tip at 4.2.
            Part(parent, "Snow", MeshShape.Cone, spot + new Vector3(0f, 1.2f + height - cap / 2f + 0.02f, 0f), new Vector3(cap * 0.82f, cap, cap * 0.82f), theme.PropAccent);
        }
    }

    private static void Cactus(Transform parent, LevelTheme theme, Vector3 spot, float height, int side)
    {
        float tall = height * 0.9f;
        Part(parent, "Cactus", MeshShape.Capsule, spot + new Vector3(0f, tall / 2f, 0f), new Vector3(1.3f, tall, 1.3f), theme.PropMain);
        float armHeight = tall * 0.55f;
        // The negated side points the arm towards the road; the small cube below joins it to the
        // stem.
        Part(parent, "CactusArm", MeshShape.Capsule, spot + new Vector3(-side * 0.75f, armHeight, 0f), new Vector3(0.8f, tall * 0.45f, 0.8f), theme.PropMain);
        Part(parent, "CactusArmBase", MeshShape.Cube, spot + new Vector3(-side * 0.45f, armHeight - tall * 0.12f, 0f), new Vector3(0.6f, 0.3f, 0.3f), theme.PropMain);
    }

    private static void Rock(Transform parent, LevelTheme theme, Vector3 spot, float height)
    {
        float size = height * 0.55f;
        // The centre sits lower than half the rock's height, so its underside sinks into the
        // ground.
        Part(parent, "Rock", MeshShape.Sphere, spot + new Vector3(0f, size * 0.25f, 0f), new Vector3(size * 1.4f, size * 0.8f, size), theme.PropAccent);
    }

    private static void Lamp(Transform parent, LevelTheme theme, Vector3 spot, int side)
    {
        var pole = new Vector4(0.16f, 0.17f, 0.24f, 1f);
        Part(parent, "LampPost", MeshShape.Cylinder, spot + new Vector3(0f, 2.4f, 0f), new Vector3(0.22f, 4.8f, 0.22f), pole);
        // Arm and head reach from the post towards the road, hence the negated side. Only the head
        // takes a theme colour.
        Part(parent, "LampArm", MeshShape.Cube, spot + new Vector3(-side * 0.5f, 4.75f, 0f), new Vector3(1.1f, 0.14f, 0.14f), pole);
        Part(parent, "LampHead", MeshShape.Sphere, spot + new Vector3(-side * 1f, 4.55f, 0f), new Vector3(0.6f, 0.45f, 0.6f), theme.PropMain);
    }

    private static void Bush(Transform parent, LevelTheme theme, Vector3 spot, float height)
    {
        float size = height * 0.6f;
        Part(parent, "Bush", MeshShape.Sphere, spot + new Vector3(0f, size * 0.4f, 0f), new Vector3(size * 1.3f, size, size * 1.3f), theme.PropAccent);
    }

    /// <summary>
    /// Position is relative to the parent, and callers pass the centre of the part, which is why
    /// they add half its height to stand it on the ground.
    /// </summary>
    private static void Part(Transform parent, string name, MeshShape shape, Vector3 position, Vector3 scale, Vector4 color)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
    }
}
