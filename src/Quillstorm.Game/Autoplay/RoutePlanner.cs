using Quillstorm.Engine.Physics;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.CrowdRun.Gates;
using Quillstorm.Game.Finale;

namespace Quillstorm.Game.Autoplay;

/// <summary>
/// Chooses the sideways position the pilot steers the crowd to. At the next row of gates it weighs every gate it
/// can reach and, where the crowd fits beside them, passing none; a hurdle nearer than that row is passed in the
/// clear lane nearest to that choice; with no gate in sight it goes into the lane of the hexagon ahead (where its bundle will fall), else collects the next bundle. Every lane it considers
/// lies within the steering limits, for a crowd as wide as its contact volume.
/// </summary>
public sealed class RoutePlanner
{
    /// <summary>How far ahead gates are read, units: far enough to get across the road at a sprint.</summary>
    public const float GateLookahead = 45f;

    /// <summary>How far ahead hurdles and bundles are read, units.</summary>
    public const float ObstacleLookahead = 28f;

    /// <summary>Track objects this close along the track belong to one row, units.</summary>
    public const float RowSpan = 4f;

    /// <summary>Room kept between the crowd's edge and anything it means to pass beside, units.</summary>
    public const float Clearance = 0.35f;

    /// <summary>Steps of the lane search across the road, units.</summary>
    private const float LaneStep = 0.25f;

    /// <summary>Forward speed assumed while the crowd reels from a hit, when timing what lies ahead.</summary>
    private const float SlowestPlannedSpeed = 15f;

    private readonly List<DoorController> _gates = new(64);
    private readonly List<Collider> _volumes = new(256);
    private readonly List<DoorController> _row = new(8);
    private readonly TrackMotion _motion = new();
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
        float left = steering.SwapLeftLimit + originX;
        float right = steering.SwapRightLimit + originX;
        float radius = CrowdRadius();
        float speed = MathF.Max(PlayerController.instance?.moveSpeed ?? SlowestPlannedSpeed, SlowestPlannedSpeed);

        float gateZ = NextGateRow(crowdZ);
        float hurdleZ = NextHurdle(crowdZ);
        float wanted = gateZ < float.MaxValue
            ? ChooseAtGates(crowdZ, gateZ, speed, radius, left, right, current)
            : HexagonAhead(crowdZ) ?? BundleAhead(crowdZ) ?? current;
        if (hurdleZ <= gateZ)
        {
            float atTime = Time.GameTime + (hurdleZ - crowdZ) / speed;
            wanted = ClearLaneNear(wanted, hurdleZ, atTime, radius, left, right);
        }
        return Math.Clamp(wanted - originX, steering.SwapLeftLimit, steering.SwapRightLimit);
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

    private static float CrowdRadius() =>
        ArrowPlacementManager.Instance?.GetComponent<CrowdContactVolume>() is { } volume ? volume.Radius : CrowdContactVolume.MinimumRadius;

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
        _motion.Read(world);
    }

    /// <summary>A gate the crowd can still pass: shown, and not switched off by its partner.</summary>
    private static bool Live(DoorController gate, out Collider volume)
    {
        volume = gate.GetComponent<Collider>()!;
        return gate.SceneObject.ActiveInHierarchy && volume is { IsActiveAndEnabled: true };
    }

    private float NextGateRow(float crowdZ)
    {
        float nearest = float.MaxValue;
        foreach (var gate in _gates)
        {
            float z = gate.Transform.Position.Z;
            if (Live(gate, out _) && Ahead(z, crowdZ, GateLookahead) && z < nearest)
            {
                nearest = z;
            }
        }
        return nearest;
    }

    /// <summary>
    /// The x to run at through the row of gates at <paramref name="rowZ"/>: the gate (or the gap beside the row) that
    /// leaves the biggest crowd; passing none wins a tie, since a gate only ever adds risk.
    /// </summary>
    private float ChooseAtGates(float crowdZ, float rowZ, float speed, float radius, float left, float right, float current)
    {
        int crowd = ArrowPlacementManager.Instance?.AllArrow.Count ?? 0;
        float atTime = Time.GameTime + (rowZ - crowdZ - radius) / speed;
        _row.Clear();
        foreach (var gate in _gates)
        {
            float z = gate.Transform.Position.Z;
            if (Live(gate, out _) && Ahead(z, crowdZ, GateLookahead) && z <= rowZ + RowSpan)
            {
                _row.Add(gate);
            }
        }
        float best = current;
        int bestOutcome = int.MinValue;
        // Beside the row if the crowd fits there wherever its gates may be; failing that, beside them as they are
        // now, which beats running into a gate that hurts.
        float? beside = FreeLane(current, radius, left, right, atTime, swept: true)
            ?? FreeLane(current, radius, left, right, atTime, swept: false);
        if (beside is float free)
        {
            best = free;
            bestOutcome = crowd;
        }
        foreach (var gate in _row)
        {
            int outcome = Outcome(crowd, gate.operatoor, gate.getValue());
            if (outcome <= bestOutcome)
            {
                continue;
            }
            Live(gate, out var volume);
            var (min, max) = _motion.Span(volume, atTime, out bool exact);
            // A gate whose timing is not modelled is followed where it is; the crowd is quick enough to keep on it.
            float centre = exact ? (min + max) / 2f : volume.WorldBounds.Center.X;
            bestOutcome = outcome;
            best = Math.Clamp(centre, left, right);
        }
        return best;
    }

    /// <summary>The lane nearest <paramref name="from"/> where the whole crowd passes beside every gate of the row, if any.</summary>
    private float? FreeLane(float from, float radius, float left, float right, float atTime, bool swept)
    {
        float? found = null;
        float foundDistance = float.MaxValue;
        for (float x = left; x <= right + 0.001f; x += LaneStep)
        {
            bool clear = true;
            foreach (var gate in _row)
            {
                Live(gate, out var volume);
                var (min, max) = _motion.Span(volume, atTime, out bool exact);
                if (!swept && !exact)
                {
                    (min, max) = (volume.WorldBounds.Min.X, volume.WorldBounds.Max.X);
                }
                if (x + radius + Clearance > min && x - radius - Clearance < max)
                {
                    clear = false;
                    break;
                }
            }
            if (clear && MathF.Abs(x - from) < foundDistance)
            {
                foundDistance = MathF.Abs(x - from);
                found = x;
            }
        }
        return found;
    }

    private float NextHurdle(float crowdZ)
    {
        float nearest = float.MaxValue;
        foreach (var volume in _volumes)
        {
            if (volume.SceneObject.Tag == ArrowsController.HurdleTag && volume.IsActiveAndEnabled)
            {
                float z = volume.WorldBounds.Center.Z;
                if (Ahead(z, crowdZ, ObstacleLookahead) && z < nearest)
                {
                    nearest = z;
                }
            }
        }
        return nearest;
    }

    /// <summary>The lane nearest <paramref name="wanted"/> that passes the hurdles of the row at <paramref name="rowZ"/>; the wanted lane itself when none does.</summary>
    private float ClearLaneNear(float wanted, float rowZ, float atTime, float radius, float left, float right)
    {
        float best = wanted;
        float bestDistance = float.MaxValue;
        for (float x = left; x <= right + 0.001f; x += LaneStep)
        {
            if (!Blocked(x, rowZ, atTime, radius) && MathF.Abs(x - wanted) < bestDistance)
            {
                bestDistance = MathF.Abs(x - wanted);
                best = x;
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
            if (hexagon.SceneObject.ActiveInHierarchy && Ahead(z, crowdZ, GateLookahead) && z < nearest)
            {
                nearest = z;
                x = hexagon.Transform.Position.X;
            }
        }
        return x;
    }

    private bool Blocked(float x, float rowZ, float atTime, float radius)
    {
        foreach (var volume in _volumes)
        {
            if (volume.SceneObject.Tag != ArrowsController.HurdleTag || !volume.IsActiveAndEnabled)
            {
                continue;
            }
            var bounds = volume.WorldBounds;
            if (bounds.Center.Z < rowZ - 0.5f || bounds.Center.Z > rowZ + RowSpan)
            {
                continue;
            }
            var (min, max) = _motion.Span(volume, atTime, out _);
            if (x + radius + Clearance > min && x - radius - Clearance < max)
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
            if (volume.SceneObject.Tag != ArrowsController.ArrowBundleTag || !volume.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            var centre = volume.WorldBounds.Center;
            if (Ahead(centre.Z, crowdZ, ObstacleLookahead) && centre.Z < nearest)
            {
                nearest = centre.Z;
                x = centre.X;
            }
        }
        return x;
    }

    private static bool Ahead(float z, float crowdZ, float lookahead) => z > crowdZ + 0.5f && z < crowdZ + lookahead;
}
