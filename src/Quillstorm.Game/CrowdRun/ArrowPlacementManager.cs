using Quillstorm.Engine.Mathematics;
using Quillstorm.Game.GameFlow;

namespace Quillstorm.Game.CrowdRun;

/// <summary>
/// The crowd: which arrows belong to it (at most 400), their sunflower spiral, and every operation that adds,
/// removes, divides or wipes out arrows. A crowd that is used up loses the level.
/// </summary>
public sealed class ArrowPlacementManager : Behaviour
{
    public const int MaxArrows = 400;
    public const string StartCountKey = "ArrowCurrentLevelIndex";

    /// <summary>137.5 degrees in radians: each arrow turns this much further round the spiral.</summary>
    private const float GoldenAngle = 2.3998277f;

    public static ArrowPlacementManager? Instance
    {
        get => Singleton<ArrowPlacementManager>.Current;
        private set => Singleton<ArrowPlacementManager>.Current = value;
    }

    public float angleFactor = 1f;
    public float radiusFactor = 0.3f;

    /// <summary>Every pooled arrow is a child of this holder; spiral positions are its local coordinates.</summary>
    public SceneObject? childHolder;

    public Engine.Rendering.WorldText? currentCollecteArrowText;

    /// <summary>The crowd in spiral order (0 = centre).</summary>
    public readonly List<SceneObject> AllArrow = new(MaxArrows);

    /// <summary>Crowd size as last published here; arrows leaving by other routes do not refresh it.</summary>
    public int ArrowCount;

    public int HitCount;
    public float animationDuration = 0.5f;

    /// <summary>
    /// How far the spiral reaches from the centre as it stands now, in the holder's units: it slides from the old
    /// layout's reach to the new one's with the placement animation, and is 0 for an empty crowd.
    /// </summary>
    public float SpreadRadius { get; private set; }

    private readonly Vector3[] _starts = new Vector3[MaxArrows];
    private readonly Vector3[] _targets = new Vector3[MaxArrows];
    // A stopped re-lay goes back at the next frame, so a few cover the changes of one frame.
    private readonly RoutinePool<Relayout> _relayouts = new RoutinePool<Relayout>().Fill(4);
    private Sequence? _layout;
    private float _fromReach;
    private float _toReach;

    protected override void OnCreate()
    {
        if (Instance is null || !Instance.IsAlive)
        {
            Instance = this;
        }
    }

    protected override void OnFirstFrame()
    {
        if (Prefs.GetInt(StartCountKey) == 0)
        {
            Prefs.SetInt(StartCountKey, 1);
        }
        AddRunners(Prefs.GetInt(StartCountKey));
    }

    /// <summary>The spiral position of list position <paramref name="index"/> in the holder's local coordinates.</summary>
    public static Vector3 SpiralTarget(int index, float angleFactor, float radiusFactor)
    {
        float angle = angleFactor * GoldenAngle * (index + 1);
        float radius = radiusFactor * MathF.Sqrt(index + 1);
        return new Vector3(radius * MathF.Cos(angle), radius * MathF.Sin(angle), 0f);
    }

    public void AddRunners(int amount)
    {
        var pool = BulletPoolManager.Instance;
        int standing = AllArrow.Count;
        for (int i = 0; i < amount; i++)
        {
            if (AllArrow.Count >= MaxArrows || pool is null)
            {
                continue;
            }
            AllArrow.Add(pool.GetBullet());
        }
        StartAmongTheCrowd(standing);
        Publish();
        RestartLayout();
    }

    /// <summary>Takes out the arrows standing at even positions, never emptying the crowd; a request of 0 or less loses.</summary>
    public void removeChild(int ammout)
    {
        if (ammout <= 0)
        {
            Lose();
            ArrowCount = 0;
            RestartLayout();
            return;
        }
        var pool = BulletPoolManager.Instance;
        for (int i = 0; i < ammout; i++)
        {
            if (AllArrow.Count >= 3 && i < AllArrow.Count - 1)
            {
                var arrow = AllArrow[i];
                pool?.ReturnBullet(arrow);
                AllArrow.RemoveAt(i);
            }
        }
        Publish();
        RestartLayout();
    }

    public void subs(int amount) => removeChild(amount);

    /// <summary>Divides the crowd by <paramref name="amount"/>, rounding down; a result of 0 loses.</summary>
    public void devide(int amount)
    {
        int size = AllArrow.Count;
        int quotient = amount == 0 ? 0 : size / amount;
        if (quotient > 0)
        {
            Log.Info("arrowsToRemove: " + (size - quotient));
            removeChildDivide(size - quotient);
        }
        else
        {
            Lose();
        }
    }

    /// <summary>Removes arrows chosen at random; an emptied crowd loses.</summary>
    public void removeChildDivide(int amount)
    {
        amount = Math.Clamp(amount, 0, AllArrow.Count);
        var pool = BulletPoolManager.Instance;
        for (int i = 0; i < amount; i++)
        {
            if (AllArrow.Count == 0)
            {
                break;
            }
            int index = Rng.Range(0, AllArrow.Count);
            pool?.ReturnBullet(AllArrow[index]);
            AllArrow.RemoveAt(index);
        }
        if (AllArrow.Count > 0)
        {
            Publish();
            RestartLayout();
        }
        else
        {
            Lose();
        }
    }

    /// <summary>Returns every arrow to the pool. Not a loss by itself: callers report theirs.</summary>
    public void deleteAll()
    {
        var pool = BulletPoolManager.Instance;
        foreach (var arrow in AllArrow)
        {
            pool?.ReturnBullet(arrow);
        }
        Log.Info("ArrowDeleted");
        AllArrow.Clear();
        ArrowCount = 0;
        SpreadRadius = 0f;
        ShowCount(0);
    }

    /// <summary>Empties the crowd after a lost level, leaving the arrows themselves as they are: neither pooled nor hidden.</summary>
    public void Forget()
    {
        AllArrow.Clear();
        ArrowCount = 0;
        SpreadRadius = 0f;
        ShowCount(0);
    }

    /// <summary>Re-skins every crowd arrow with the stored skin.</summary>
    public void SetArrow()
    {
        int skin = Prefs.GetInt(ArrowChildManager.SkinKey);
        foreach (var arrow in AllArrow)
        {
            arrow.GetComponent<ArrowChildManager>()?.SetArrows(skin);
        }
    }

    private void Lose()
    {
        GameManager.instance?.looseGame();
        foreach (var arrow in AllArrow)
        {
            arrow.SetActive(false);
        }
        AllArrow.Clear();
        SpreadRadius = 0f;
        ShowCount(0);
    }

    private void Publish()
    {
        ArrowCount = AllArrow.Count;
        ShowCount(AllArrow.Count);
    }

    private void ShowCount(int count)
    {
        if (currentCollecteArrowText is not null)
        {
            currentCollecteArrowText.Text = CountLabels.Get(count);
        }
    }

    /// <summary>
    /// Newcomers step out of the arrows already standing (each from one of them in turn) rather than from the middle
    /// or from where a pooled arrow last stood, so the formation stays filled while it slides into its new spiral.
    /// </summary>
    private void StartAmongTheCrowd(int standing)
    {
        if (standing <= 0)
        {
            return;
        }
        for (int i = standing; i < AllArrow.Count; i++)
        {
            AllArrow[i].Transform.LocalPosition = AllArrow[(i - standing) % standing].Transform.LocalPosition;
        }
    }

    private void RestartLayout()
    {
        StopSequence(_layout);
        _layout = SceneObject.ActiveInHierarchy ? StartSequence(_relayouts.Take().For(this)) : null;
    }

    /// <summary>The start of a re-lay: every member's spiral place and where it stands now; returns the members laid.</summary>
    private int AimLayout()
    {
        int count = AllArrow.Count;
        float angle = angleFactor;
        float radius = radiusFactor;
        for (int i = 0; i < count; i++)
        {
            _targets[i] = SpiralTarget(i, angle, radius);
            _starts[i] = AllArrow[i].Transform.LocalPosition;
        }
        // The contact volume follows the spread as the members slide out or in.
        _fromReach = SpreadRadius;
        _toReach = count == 0 ? 0f : radius * MathF.Sqrt(count);
        return count;
    }

    /// <summary>One frame of a re-lay; false once the members stand in their places.</summary>
    private bool SlideLayout(int count, ref float elapsed)
    {
        if (elapsed >= animationDuration)
        {
            int last = Math.Min(count, AllArrow.Count);
            for (int i = 0; i < last; i++)
            {
                var arrow = AllArrow[i];
                if (arrow.IsAlive)
                {
                    arrow.Transform.LocalPosition = _targets[i];
                }
            }
            SpreadRadius = _toReach;
            return false;
        }
        elapsed += Time.DeltaTime;
        float t = MathX.Clamp01(animationDuration > 0f ? elapsed / animationDuration : 1f);
        SpreadRadius = _fromReach + t * (_toReach - _fromReach);
        int members = Math.Min(count, AllArrow.Count);
        for (int i = 0; i < members; i++)
        {
            var arrow = AllArrow[i];
            if (arrow.IsAlive)
            {
                arrow.Transform.LocalPosition = _starts[i] + t * (_targets[i] - _starts[i]);
            }
        }
        return true;
    }

    /// <summary>
    /// Slides every member from where it stands to its spiral place over <see cref="animationDuration"/> seconds,
    /// one step a frame. Re-lays start at every change of the crowd, so they are reused rather than made anew.
    /// </summary>
    private sealed class Relayout : Routine
    {
        private ArrowPlacementManager _formation = null!;
        private int _count;
        private float _elapsed;

        public Relayout For(ArrowPlacementManager formation)
        {
            _formation = formation;
            _count = -1;
            _elapsed = 0f;
            return this;
        }

        public override bool MoveNext()
        {
            if (_count < 0)
            {
                _count = _formation.AimLayout();
            }
            if (!_formation.SlideLayout(_count, ref _elapsed))
            {
                return false;
            }
            Current = Wait.NextFrame;
            return true;
        }

        protected override void OnEnded() => _formation = null!;
    }
}
