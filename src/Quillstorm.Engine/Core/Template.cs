using System.Numerics;

namespace Quillstorm.Engine.Core;

/// <summary>A named factory of an object tree (what a scene would call a prefab). Instantiating runs the factory.</summary>
public sealed class Template
{
    private readonly Func<Transform?, SceneObject> _build;

    /// <param name="name">The name the built objects get, and the key under which resources find it.</param>
    /// <param name="build">Builds the tree under the given parent (null for a root) and returns its root.</param>
    public Template(string name, Func<Transform?, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds a copy under <paramref name="parent"/>, keeping the template's local pose.</summary>
    public SceneObject Instantiate(Transform? parent = null) => Build(parent);

    /// <summary>Builds a copy at a world pose, optionally under a parent.</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var loop = Runtime.GameLoop.Current ?? throw new InvalidOperationException("Templates need a running game loop.");
        return loop.World.Build(() =>
        {
            var built = _build(parent);
            built.Transform.SetPositionAndRotation(position, rotation);
            return built;
        });
    }

    private SceneObject Build(Transform? parent)
    {
        var loop = Runtime.GameLoop.Current ?? throw new InvalidOperationException("Templates need a running game loop.");
        return loop.World.Build(() => _build(parent));
    }
}
