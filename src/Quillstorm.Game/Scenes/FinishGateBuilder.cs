/*
 * Puts up the finish arch from plain cubes and one text object, with no trigger of its own, so the
 * caller has to add whatever detects the end of the run. The shorter Build hands the Meadow theme
 * to the full one. That one hangs all pieces under a single arch object placed at z and derives
 * the widths from one value, half, so pillars, curve and squares stay aligned when the road width
 * changes.
 */
using Quillstorm.Engine.Rendering;
using Quillstorm.Game.Scenes.Themes;

namespace Quillstorm.Game.Scenes;

/// <summary>
/// The finish arch that shows where a level ends: two pillars in the theme's colour joined by a rounded arch, a
/// chequered band and "FINISH" across it, and a chequered line on the road.
/// </summary>
public static class FinishGateBuilder
{
    private const float PillarHeight = 6.6f;
    private const int ArchSegments = 16;

    public static void Build(Transform parent, float z, float roadWidth) => Build(parent, z, roadWidth, LevelThemes.Meadow);

    public static void Build(Transform parent, float z, float roadWidth, LevelTheme theme)
    {
        var arch = new SceneObject("FinishArch", parent);
        arch.Transform.LocalPosition = new Vector3(0f, 0f, z);
        // Pillar centres stand 0.6 outside the road edge. A road 8 wide gives 4.6, and as a pillar
        // is 1.1 wide its inner face is at 4.05, just clear of the edge at 4.
        float half = roadWidth / 2f + 0.6f;
        for (int side = -1; side <= 1; side += 2)
        {
            Block(arch.Transform, "FinishPillar", MeshShape.Cube, new Vector3(side * half, PillarHeight / 2f, 0f), new Vector3(1.1f, PillarHeight, 1.1f), theme.ArchColor);
            Block(arch.Transform, "FinishFoot", MeshShape.Cube, new Vector3(side * half, 0.3f, 0f), new Vector3(1.6f, 0.6f, 1.6f), Palette.White);
            Block(arch.Transform, "FinishCap", MeshShape.Cube, new Vector3(side * half, PillarHeight + 0.15f, 0f), new Vector3(1.5f, 0.3f, 1.5f), Palette.White);
        }

        // A flattened half circle from one pillar top to the other, built of short blocks along the curve.
        float rise = half * 0.42f;
        for (int i = 0; i < ArchSegments; i++)
        {
            // The angle runs from 0 to pi, so the blocks go from the right pillar to the left one,
            // each covering 11.25 degrees.
            float a0 = MathF.PI * i / ArchSegments;
            float a1 = MathF.PI * (i + 1) / ArchSegments;
            var p0 = new Vector2(half * MathF.Cos(a0), rise * MathF.Sin(a0));
            var p1 = new Vector2(half * MathF.Cos(a1), rise * MathF.Sin(a1));
            var mid = (p0 + p1) / 2f;
            var along = p1 - p0;
            float angle = MathF.Atan2(along.Y, along.X) * 180f / MathF.PI;
            // Each block is 15% longer than its chord so that neighbours overlap and the bend
            // shows no gaps.
            var segment = Block(arch.Transform, "FinishArc", MeshShape.Cube, new Vector3(mid.X, PillarHeight + 0.3f + mid.Y, 0f), new Vector3(along.Length() * 1.15f, 0.8f, 1f), theme.ArchColor);
            segment.Transform.LocalRotation = Engine.Mathematics.MathX.Euler(0f, 0f, angle);
        }

        const int squares = 14;
        float squareWidth = half * 2f / squares;
        for (int row = 0; row < 2; row++)
        {
            for (int i = 0; i < squares; i++)
            {
                // The half step gives the square's centre, so the row fills exactly the span from
                // -half to half.
                float x = -half + squareWidth * (i + 0.5f);
                // Adding the row to the index shifts the colours by one square per row, which
                // makes the chequers.
                Block(arch.Transform, "Check", MeshShape.Cube, new Vector3(x, PillarHeight - 0.3f - row * squareWidth, 0f), new Vector3(squareWidth, squareWidth, 0.2f), (i + row) % 2 == 0 ? Palette.White : Palette.Ink);
                // The two rows on the road lie half a square before and behind z, so the line is
                // centred on it.
                Block(arch.Transform, "FinishLine", MeshShape.Cube, new Vector3(x, 0.03f, (row - 0.5f) * squareWidth), new Vector3(squareWidth, 0.05f, squareWidth), (i + row) % 2 == 0 ? Palette.White : Palette.Ink);
            }
        }

        var word = new SceneObject("FinishWord", arch.Transform);
        // The arch blocks are 1 deep and reach -0.5, so -0.6 keeps the word just outside them on
        // the side of lower z.
        word.Transform.LocalPosition = new Vector3(0f, PillarHeight + 0.3f + rise * 0.5f, -0.6f);
        var text = word.AddComponent<WorldText>();
        text.Text = "FINISH";
        text.Height = 1.7f;
        text.Color = Palette.Yellow;
        text.Outline = true;
        text.Facing = TextFacing.Fixed;
    }

    private static MeshRenderer Block(Transform parent, string name, MeshShape shape, Vector3 position, Vector3 size, Vector4 color)
    {
        var block = new SceneObject(name, parent);
        block.Transform.LocalPosition = position;
        block.Transform.LocalScale = size;
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return renderer;
    }
}
