using Quillstorm.Engine.Tweening;

namespace Quillstorm.Game.CrowdRun.Gates;

/// <summary>
/// Shuttles a row of track objects right, left and home again, over and over; each object of the row sets off a
/// little after the one before it, so the row ripples.
/// </summary>
public sealed class MoveObjects : Behaviour
{
    public List<SceneObject> objectsToMove = new();

    /// <summary>Local x offset of the right turning point.</summary>
    public float moveDistanceRight = 7f;

    /// <summary>Local x offset of the left turning point.</summary>
    public float moveDistanceLeft = -4f;

    /// <summary>Seconds per leg.</summary>
    public float moveTime = 1f;

    /// <summary>Stagger step between the objects of the row, seconds.</summary>
    public float delayBetweenObjects = 0.1f;

    public List<Vector3> initialPositions = new();

    protected override void OnFirstFrame()
    {
        initialPositions.Clear();
        foreach (var moved in objectsToMove)
        {
            initialPositions.Add(moved.Transform.LocalPosition);
        }
        StartSequence(StartRow());
    }

    private IEnumerator<Wait> StartRow()
    {
        for (int i = 0; i < objectsToMove.Count; i++)
        {
            new Shuttle(this, objectsToMove[i].Transform, initialPositions[i]).Start(i * delayBetweenObjects);
            yield return Wait.ForSeconds(delayBetweenObjects);
        }
    }

    /// <summary>One object's endless right–left–home legs; each leg's end starts the next.</summary>
    private sealed class Shuttle
    {
        private readonly MoveObjects _row;
        private readonly Transform _moved;
        private readonly Vector3 _home;
        private readonly Action _legDone;
        private int _leg;

        public Shuttle(MoveObjects row, Transform moved, Vector3 home)
        {
            _row = row;
            _moved = moved;
            _home = home;
            _legDone = NextLeg;
        }

        public void Start(float delay)
        {
            _leg = 0;
            Leg(delay);
        }

        private void NextLeg()
        {
            _leg = (_leg + 1) % 3;
            Leg(0f);
        }

        private void Leg(float delay)
        {
            var goal = _leg switch
            {
                0 => _home + new Vector3(_row.moveDistanceRight, 0f, 0f),
                1 => _home + new Vector3(_row.moveDistanceLeft, 0f, 0f),
                _ => _home,
            };
            Tween.MoveLocal(_moved, goal, _row.moveTime)
                .SetDelay(delay)
                .SetEase(Ease.InOutSine)
                .OnComplete(_legDone);
        }
    }
}
