using Quillstorm.Engine.Physics;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.CrowdRun.Gates;
using Quillstorm.Game.Finale;

namespace Quillstorm.Game.Autoplay;

/// <summary>
/// Chooses the sideways position the pilot steers the crowd to: through the gate ahead that leaves the biggest
/// crowd, else into the lane of the hexagon ahead (where its bundle will fall), else round the hurdles ahead, else
/// towards the arrow bundles ahead.
/// </summary>
public sealed class RoutePlanner
{
    /// <summary>How far ahead gates are read, units: far enough to get across the road at a sprint.</summary>
    public const float GateLookahead = 45f;

    /// <summary>How far ahead hurdles and bundles are read, units.</summary>
    public const float ObstacleLookahead = 28f;

    /// <summary>Half the width the crowd needs to pass something, units.</summary>
    public const float CrowdHalfWidth = 1.3f;

    private readonly List<DoorController> _gates = new(64);
    private readonly List<Collider> _volumes = new(256);
    private readonly List<HexaGoneArrows> _hexagons = new(8);
    private SwipeControl? _readFor;

    public float PickTargetX(SwipeControl steering)
    {
        if (_readFor != steering)
        {
            ReadTrack(steering);
        }
        var parent = steering.Transform.Parent;
        float originX = parent?.Position.X ?? 0f;
        float crowdZ = steering.Transform.Position.Z;
        float current = steering.targetPosition.X + originX;
        float worldX = GateAhead(crowdZ) ?? HexagonAhead(crowdZ) ?? AroundHurdles(crowdZ, current) ?? BundleAhead(crowdZ) ?? current;
        return Math.Clamp(worldX - originX, steering.SwapLeftLimit, steering.SwapRightLimit);
    }

    /// <summary>The crowd's size after passing a gate, or −1 when the gate loses the level.</summary>
    public static int Outcome(int crowd, operatoors operation, int value)
    {
        switch (operation)
        {
            case operatoors.Plus:
                return Math.Min(ArrowPlacementManager.MaxArrows, crowd + value);
            case operatoors.Multiply:
                return Math.Min(ArrowPlacementManager.MaxArrows, crowd + (value - 1) * crowd);
            case operatoors.Minus:
                if (value >= crowd)
                {
                    return -1;
                }
                // The removal takes every other arrow and never more than about half the crowd.
                int left = crowd;
                for (int i = 0; i < value; i++)
                {
                    if (left >= 3 && i < left - 1)
                    {
                        left--;
                    }
                }
                return left;
            case operatoors.Devide:
                return value <= 0 || crowd / value == 0 ? -1 : crowd / value;
            default:
                return crowd;
        }
    }

    private void ReadTrack(SwipeControl steering)
    {
        _readFor = steering;
        _gates.Clear();
        _volumes.Clear();
        _hexagons.Clear();
        var world = steering.Loop.World;
        world.FindObjectsOfType(_gates, includeInactive: true);
        world.FindObjectsOfType(_hexagons, includeInactive: true);
        world.FindObjectsOfType(_volumes, includeInactive: true);
        for (int i = _volumes.Count - 1; i >= 0; i--)
        {
            var tag = _volumes[i].SceneObject.Tag;
            if (tag != ArrowsController.HurdleTag && tag != ArrowsController.ArrowBundleTag)
            {
                _volumes.RemoveAt(i);
            }
        }
    }

    private float? GateAhead(float crowdZ)
    {
        int crowd = ArrowPlacementManager.Instance?.AllArrow.Count ?? 0;
        float nearest = float.MaxValue;
        foreach (var gate in _gates)
        {
            float z = gate.Transform.Position.Z;
            if (Ahead(gate.SceneObject, z, crowdZ, GateLookahead) && z < nearest)
            {
                nearest = z;
            }
        }
        if (nearest == float.MaxValue)
        {
            return null;
        }
        float? best = null;
        int bestOutcome = int.MinValue;
        foreach (var gate in _gates)
        {
            float z = gate.Transform.Position.Z;
            if (!Ahead(gate.SceneObject, z, crowdZ, GateLookahead) || z > nearest + 2f)
            {
                continue;
            }
            int outcome = Outcome(crowd, gate.operatoor, gate.getValue());
            if (outcome > bestOutcome)
            {
                bestOutcome = outcome;
                best = gate.GetComponent<Collider>() is { } volume ? volume.WorldBounds.Center.X : gate.Transform.Position.X;
            }
        }
        return best;
    }

    /// <summary>The lane of the nearest standing hexagon ahead: the way through its barriers, where its bundle drops.</summary>
    private float? HexagonAhead(float crowdZ)
    {
        float nearest = float.MaxValue;
        float? x = null;
        foreach (var hexagon in _hexagons)
        {
            float z = hexagon.Transform.Position.Z;
            if (Ahead(hexagon.SceneObject, z, crowdZ, GateLookahead) && z < nearest)
            {
                nearest = z;
                x = hexagon.Transform.Position.X;
            }
        }
        return x;
    }

    private float? AroundHurdles(float crowdZ, float current)
    {
        if (!Blocked(current, crowdZ))
        {
            return null;
        }
        // The nearest clear lane, trying both sides a unit at a time.
        for (float step = 1f; step <= 12f; step += 1f)
        {
            if (!Blocked(current - step, crowdZ))
            {
                return current - step;
            }
            if (!Blocked(current + step, crowdZ))
            {
                return current + step;
            }
        }
        return null;
    }

    private bool Blocked(float x, float crowdZ)
    {
        foreach (var volume in _volumes)
        {
            if (volume.SceneObject.Tag != ArrowsController.HurdleTag || !volume.Enabled)
            {
                continue;
            }
            var bounds = volume.WorldBounds;
            if (Ahead(volume.SceneObject, bounds.Center.Z, crowdZ, ObstacleLookahead)
                && x + CrowdHalfWidth > bounds.Min.X && x - CrowdHalfWidth < bounds.Max.X)
            {
                return true;
            }
        }
        return false;
    }

    private float? BundleAhead(float crowdZ)
    {
        float nearest = float.MaxValue;
        float? x = null;
        foreach (var volume in _volumes)
        {
            if (volume.SceneObject.Tag != ArrowsController.ArrowBundleTag)
            {
                continue;
            }
            var centre = volume.WorldBounds.Center;
            if (Ahead(volume.SceneObject, centre.Z, crowdZ, ObstacleLookahead) && centre.Z < nearest)
            {
                nearest = centre.Z;
                x = centre.X;
            }
        }
        return x;
    }

    private static bool Ahead(SceneObject trackObject, float z, float crowdZ, float lookahead) =>
        trackObject.ActiveInHierarchy && z > crowdZ + 0.5f && z < crowdZ + lookahead;
}
