using Quillstorm.Engine.Input;
using Quillstorm.Engine.Mathematics;
using Quillstorm.Engine.Physics;
using Quillstorm.Engine.Platform;
using Quillstorm.Engine.UI;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.CrowdRun.Gates;
using Quillstorm.Game.Menus;

namespace Quillstorm.Game.Autoplay;

/// <summary>
/// Plays one level by a fixed habit instead of by reading the track (see <see cref="PlayStrategy"/>), through the
/// same input a player has: a tap on the start panel after a delay, then the finger's drags.
/// </summary>
public sealed class FixedStrategyPilot : IInputSource
{
    /// <summary>Track objects closer than this along the track belong to one row, units.</summary>
    public const float RowSpan = 4f;

    private readonly ScriptedInput _input = new();
    private readonly FingerSteering _finger;
    private readonly PlayStrategy _strategy;
    private readonly RandomSource _coin;
    private readonly List<float> _rows = new(64);
    private SwipeControl? _rowsFor;
    private int _decidedRow = -1;
    private bool _left;
    private float _waited;
    private bool _tapping;

    public FixedStrategyPilot(PlayStrategy strategy, int seed, float startDelay)
    {
        if (strategy == PlayStrategy.Bot)
        {
            throw new ArgumentException("The bot plays through its own pilot.", nameof(strategy));
        }
        _strategy = strategy;
        // Its own coin, so the game's draws stay those of the seed whatever the pilot does.
        _coin = new RandomSource(seed ^ 0x51DE);
        StartDelay = startDelay;
        _finger = new FingerSteering(_input);
    }

    public float StartDelay { get; }

    public void Sample(InputFrame frame)
    {
        Decide();
        _input.Sample(frame);
    }

    private void Decide()
    {
        var menus = UiManager.instance;
        if (menus is null || !menus.IsAlive)
        {
            _finger.Lift();
            return;
        }
        if (menus.ShootArrow_Btn is { } shoot && shoot.ActiveInHierarchy)
        {
            // At the archer a habit player taps the shoot button again and again, whatever the needle shows.
            TapButton(shoot);
            return;
        }
        if (!menus.IsPlayerRun)
        {
            TapToStart(menus);
            return;
        }
        var steering = menus.swipeControl;
        if (steering is null || !steering.IsActiveAndEnabled)
        {
            _finger.Lift();
            return;
        }
        switch (_strategy)
        {
            case PlayStrategy.HoldLeft:
                _finger.Towards(steering, steering.SwapLeftLimit);
                break;
            case PlayStrategy.HoldRight:
                _finger.Towards(steering, steering.SwapRightLimit);
                break;
            case PlayStrategy.RandomSide:
                _finger.Towards(steering, SideForNextRow(steering));
                break;
            default:
                _finger.Lift();
                break;
        }
    }

    private void TapToStart(UiManager menus)
    {
        if (_tapping)
        {
            _input.PointerDown = false;
            _tapping = false;
            return;
        }
        if (menus.playUi?.ActiveInHierarchy != true)
        {
            return;
        }
        if (_waited < StartDelay)
        {
            _waited += Time.DeltaTime;
            return;
        }
        _input.PointerPosition = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.42f);
        _input.PointerDown = true;
        _tapping = true;
    }

    /// <summary>Down on the button in one frame, up in the next.</summary>
    private void TapButton(SceneObject button)
    {
        if (_input.PointerDown)
        {
            _input.PointerDown = false;
            return;
        }
        if (button.GetComponent<UiRect>() is not { } rect)
        {
            return;
        }
        var (min, size) = rect.ScreenRect;
        _input.PointerPosition = min + size / 2f;
        _input.PointerDown = true;
    }

    /// <summary>The middle of the half of the road the coin gave the next row; a new toss once a row is passed.</summary>
    private float SideForNextRow(SwipeControl steering)
    {
        if (_rowsFor != steering)
        {
            ReadRows(steering);
        }
        float crowdZ = steering.Transform.Position.Z;
        int next = 0;
        while (next < _rows.Count && _rows[next] < crowdZ)
        {
            next++;
        }
        if (next != _decidedRow)
        {
            _decidedRow = next;
            _left = _coin.Next(0, 2) == 0;
        }
        return _left ? steering.SwapLeftLimit / 2f : steering.SwapRightLimit / 2f;
    }

    private void ReadRows(SwipeControl steering)
    {
        _rowsFor = steering;
        _rows.Clear();
        var world = steering.Loop.World;
        var gates = new List<DoorController>();
        world.FindObjectsOfType(gates, includeInactive: true);
        foreach (var gate in gates)
        {
            _rows.Add(gate.Transform.Position.Z);
        }
        var volumes = new List<Collider>();
        world.FindObjectsOfType(volumes, includeInactive: true);
        foreach (var volume in volumes)
        {
            if (volume.SceneObject.Tag is ArrowsController.HurdleTag or ArrowsController.ArrowBundleTag)
            {
                _rows.Add(volume.Transform.Position.Z);
            }
        }
        _rows.Sort();
        // One entry per row: the first z of each cluster.
        int kept = 0;
        for (int i = 0; i < _rows.Count; i++)
        {
            if (kept == 0 || _rows[i] - _rows[kept - 1] > RowSpan)
            {
                _rows[kept++] = _rows[i];
            }
        }
        _rows.RemoveRange(kept, _rows.Count - kept);
    }
}
