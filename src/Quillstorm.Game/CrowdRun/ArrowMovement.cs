using Quillstorm.Engine.Mathematics;

namespace Quillstorm.Game.CrowdRun;

/// <summary>
/// A debris arrow: shown when the crowd loses arrows, it takes the player's skin and, by its role, flies out to
/// the left or the right and lies down, or hops up and falls to a random side.
/// </summary>
public sealed class ArrowMovement : Behaviour
{
    public const string FlyLeft = "Arrow1";
    public const string FlyRight = "Arrow2";
    public const string Hop = "Arrow3";

    public const float LayDownSeconds = 0.5f;
    public const float RiseSeconds = 0.25f;
    public const float FallSeconds = 1f;

    /// <summary>Lying flat on the road, turned a quarter about z.</summary>
    public static readonly Quaternion Lying = MathX.Euler(0f, 0f, 90f);

    // A throw hides and shows the arrow, so its last fall and the new one meet for a frame.
    private readonly RoutinePool<LayDown> _layDowns = new RoutinePool<LayDown>().Fill(2);
    private readonly RoutinePool<HopAside> _hops = new RoutinePool<HopAside>().Fill(2);

    public SceneObject? leftPosition;
    public SceneObject? rightPosition;
    public SceneObject? upPosition;

    /// <summary>One visual per skin, indexed like the stored skin number.</summary>
    public SceneObject[] AllArrows = Array.Empty<SceneObject>();

    public int CurrentArrow;

    /// <summary>The role: <see cref="FlyLeft"/>, <see cref="FlyRight"/> or <see cref="Hop"/>; any other name stays put.</summary>
    public string name = "";

    protected override void OnEnabled()
    {
        CurrentArrow = Prefs.GetInt(ArrowChildManager.SkinKey);
        SetArrows(CurrentArrow);
        switch (name)
        {
            case FlyLeft when leftPosition is not null:
                StartSequence(_layDowns.Take().For(Transform, leftPosition.Transform.Position));
                break;
            case FlyRight when rightPosition is not null:
                StartSequence(_layDowns.Take().For(Transform, rightPosition.Transform.Position));
                break;
            case Hop when upPosition is not null && leftPosition is not null && rightPosition is not null:
                StartSequence(_hops.Take().For(Transform, upPosition.Transform, leftPosition.Transform, rightPosition.Transform));
                break;
        }
    }

    /// <summary>Shows skin <paramref name="index"/>; an index with no skin shows skin 0 rather than none.</summary>
    public void SetArrows(int index) => SkinVisuals.Show(AllArrows, index);

    /// <summary>On the way down the arrow tips over, so it is already falling flat, not standing, when it meets the road.</summary>
    private static Quaternion TippedOver(Quaternion upright, float t) =>
        Quaternion.Slerp(upright, Lying, MathX.Clamp01(t * 1.6f));

    /// <summary>
    /// Slides the arrow to <c>target</c> over <see cref="LayDownSeconds"/> and lays it down. Every throw starts one,
    /// so they are reused rather than made anew.
    /// </summary>
    private sealed class LayDown : Routine
    {
        private Transform _arrow = null!;
        private Vector3 _start;
        private Vector3 _target;
        private Quaternion _upright;
        private float _elapsed;
        private int _stage;

        public LayDown For(Transform arrow, Vector3 target)
        {
            _arrow = arrow;
            _target = target;
            _stage = 0;
            return this;
        }

        public override bool MoveNext()
        {
            if (_stage == 0)
            {
                _start = _arrow.Position;
                _upright = _arrow.Rotation;
                _elapsed = 0f;
                _stage = 1;
            }
            if (_stage == 1)
            {
                if (_elapsed < LayDownSeconds)
                {
                    _elapsed += Time.DeltaTime;
                    float t = MathX.Clamp01(_elapsed / LayDownSeconds);
                    _arrow.Position = _start + (_target - _start) * t;
                    _arrow.Rotation = TippedOver(_upright, t);
                    Current = Wait.NextFrame;
                    return true;
                }
                _arrow.Rotation = Lying;
                _stage = 2;
            }
            return false;
        }

        protected override void OnEnded() => _arrow = null!;
    }

    /// <summary>
    /// Rises to <c>up</c> over <see cref="RiseSeconds"/>, then falls to a random side over <see cref="FallSeconds"/>
    /// and lies down. Every throw starts one, so they are reused rather than made anew.
    /// </summary>
    private sealed class HopAside : Routine
    {
        private Transform _arrow = null!;
        private Transform _up = null!;
        private Transform _left = null!;
        private Transform _right = null!;
        private Vector3 _start;
        private Vector3 _top;
        private Vector3 _landing;
        private Quaternion _upright;
        private float _elapsed;
        private int _stage;

        public HopAside For(Transform arrow, Transform up, Transform left, Transform right)
        {
            _arrow = arrow;
            _up = up;
            _left = left;
            _right = right;
            _stage = 0;
            return this;
        }

        public override bool MoveNext()
        {
            if (_stage == 0)
            {
                _start = _arrow.Position;
                _upright = _arrow.Rotation;
                _top = _up.Position;
                _elapsed = 0f;
                _stage = 1;
            }
            if (_stage == 1)
            {
                if (_elapsed < RiseSeconds)
                {
                    _elapsed += Time.DeltaTime;
                    _arrow.Position = _start + (_top - _start) * MathX.Clamp01(_elapsed / RiseSeconds);
                    Current = Wait.NextFrame;
                    return true;
                }
                _landing = Rng.Range(0, 2) == 1 ? _right.Position : _left.Position;
                _elapsed = 0f;
                _stage = 2;
            }
            if (_stage == 2)
            {
                if (_elapsed < FallSeconds)
                {
                    _elapsed += Time.DeltaTime;
                    // The top of the hop travels with the crowd, so the fall starts from where it is now.
                    var from = _up.Position;
                    float t = MathX.Clamp01(_elapsed / FallSeconds);
                    _arrow.Position = from + (_landing - from) * t;
                    _arrow.Rotation = TippedOver(_upright, t);
                    Current = Wait.NextFrame;
                    return true;
                }
                _arrow.Rotation = Lying;
                _stage = 3;
            }
            return false;
        }

        protected override void OnEnded()
        {
            _arrow = null!;
            _up = null!;
            _left = null!;
            _right = null!;
        }
    }
}
