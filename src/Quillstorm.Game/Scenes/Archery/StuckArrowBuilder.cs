using Quillstorm.Game.Finale;
using Quillstorm.Game.Scenes.TrackObjects;

namespace Quillstorm.Game.Scenes.Archery;

/// <summary>Stuck-arrow models: a hidden arrow sunk halfway into a figure, wearing the chosen skin when shown.</summary>
public static class StuckArrowBuilder
{
    /// <summary>One model at <paramref name="position"/> pointing along <paramref name="euler"/> (degrees), hidden.</summary>
    public static SceneObject Build(Transform parent, string name, Vector3 position, Vector3 euler, float length = 0.9f)
    {
        var model = Primitives.Empty(parent, name, position);
        model.Transform.LocalRotation = Engine.Mathematics.MathX.Euler(euler);
        var shaft = Primitives.Empty(model.Transform, "Shaft", new Vector3(0f, 0f, -length * 0.15f));
        shaft.Transform.LocalScale = new Vector3(length, length, length);
        var stuck = model.AddComponent<DummyArrow>();
        stuck.AllArrows = ArrowTemplates.BuildSkins(shaft.Transform);
        model.SetActive(false);
        return model;
    }

    /// <summary>
    /// Models scattered over a figure's front and sides (figure space, the figure facing +z), pointing back into it
    /// the way the volley came, from above and in front.
    /// </summary>
    public static SceneObject[] Scatter(Transform figure, string prefix, int count, int seed)
    {
        var models = new SceneObject[count];
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            float angle = (float)(random.NextDouble() * 2.4 - 1.2);
            float height = 0.75f + (float)random.NextDouble() * 1.0f;
            var at = new Vector3(MathF.Sin(angle) * 0.3f, height, MathF.Cos(angle) * 0.26f);
            var euler = new Vector3(25f + (float)random.NextDouble() * 25f, 180f + angle * 40f, 0f);
            models[i] = Build(figure, prefix + i, at, euler, 0.7f);
        }
        return models;
    }
}
