using Quillstorm.Engine.Rendering;

namespace Quillstorm.Game.Scenes;

/// <summary>The chequered arch that shows where a level ends.</summary>
public static class FinishGateBuilder
{
    public static void Build(Transform parent, float z, float roadWidth)
    {
        var arch = new SceneObject("FinishArch", parent);
        arch.Transform.LocalPosition = new Vector3(0f, 0f, z);
        Post(arch.Transform, -roadWidth / 2f - 0.4f);
        Post(arch.Transform, roadWidth / 2f + 0.4f);
        const int squares = 12;
        float squareWidth = (roadWidth + 0.8f) / squares;
        for (int row = 0; row < 2; row++)
        {
            for (int i = 0; i < squares; i++)
            {
                var square = new SceneObject("Check", arch.Transform);
                square.Transform.LocalPosition = new Vector3(-roadWidth / 2f - 0.4f + squareWidth * (i + 0.5f), 6.2f - row * squareWidth, 0f);
                square.Transform.LocalScale = new Vector3(squareWidth, squareWidth, 0.2f);
                var renderer = square.AddComponent<MeshRenderer>();
                renderer.Shape = MeshShape.Cube;
                renderer.Color = (i + row) % 2 == 0 ? Palette.White : Palette.Ink;
            }
        }
        var floor = new SceneObject("FinishStripe", arch.Transform);
        floor.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        floor.Transform.LocalScale = new Vector3(roadWidth, 0.05f, 1.2f);
        var stripe = floor.AddComponent<MeshRenderer>();
        stripe.Shape = MeshShape.Cube;
        stripe.Color = Palette.White;
    }

    private static void Post(Transform parent, float x)
    {
        var post = new SceneObject("FinishPost", parent);
        post.Transform.LocalPosition = new Vector3(x, 3.3f, 0f);
        post.Transform.LocalScale = new Vector3(0.5f, 6.6f, 0.5f);
        var renderer = post.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Cylinder;
        renderer.Color = Palette.Red;
    }
}
