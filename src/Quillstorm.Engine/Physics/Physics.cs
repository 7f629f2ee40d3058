using System.Numerics;
using Quillstorm.Engine.Runtime;

namespace Quillstorm.Engine.Physics;

/// <summary>Gravity and the scene queries of the running loop's physics world.</summary>
public static class Physics
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>Acceleration of every body of the running loop that uses gravity; each loop starts at <see cref="DefaultGravity"/>.</summary>
    public static Vector3 Gravity
    {
        get => GameLoop.Current?.Gravity ?? DefaultGravity;
        set => GameLoop.Require("Gravity").Gravity = value;
    }

    /// <summary>
    /// The nearest collider the ray enters within <paramref name="maxDistance"/>, on a layer in <paramref name="layerMask"/>,
    /// triggers included unless <paramref name="hitTriggers"/> is false. Shapes are taken as their transforms are now.
    /// A ray that starts inside a collider does not hit that collider. <paramref name="direction"/> need not be unit length.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, bool hitTriggers = true)
    {
        var loop = GameLoop.Current;
        if (loop is null)
        {
            hit = default;
            return false;
        }
        return loop.Physics.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);
    }

    /// <summary>As <see cref="Raycast"/>, but every hit: clears <paramref name="results"/>, fills it nearest first, returns the count.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, bool hitTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        var loop = GameLoop.Current;
        if (loop is null)
        {
            results.Clear();
            return 0;
        }
        return loop.Physics.RaycastAll(origin, direction, results, maxDistance, layerMask, hitTriggers);
    }
}
