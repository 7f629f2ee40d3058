using Quillstorm.Engine.Tweening;

namespace Quillstorm.Game.CrowdRun.Gates;

/// <summary>
/// Swings a row of gates across the track one after the other, then back once the last gate of the row has
/// arrived, and so on for the rest of the level.
/// </summary>
public sealed class GateMovement : Behaviour
{
    public List<SceneObject> gates = new();

    /// <summary>Sideways distance of one swing, world units.</summary>
    public float moveDistance = 10f;

    /// <summary>Seconds per swing of one gate.</summary>
    public float moveTime = 1f;

    /// <summary>Extra start delay per position in the row, seconds.</summary>
    public float delayBetweenGates = 0.1f;

    /// <summary>Direction of the next swing: +x when true.</summary>
    public bool movingForward = true;

    // The row waits for its own tweens, not for every tween in the game: a shuttling row or a menu tween elsewhere
    // would otherwise hold this row still for good.
    private int _swinging;
    private Action? _arrived;

    protected override void OnFirstFrame()
    {
        _arrived = OnGateArrived;
        Swing();
    }

    private void Swing()
    {
        float step = movingForward ? moveDistance : -moveDistance;
        for (int i = 0; i < gates.Count; i++)
        {
            var gate = gates[i].Transform;
            _swinging++;
            Tween.MoveX(gate, gate.Position.X + step, moveTime)
                .SetDelay(i * delayBetweenGates)
                .SetEase(Ease.InOutSine)
                .OnComplete(_arrived!);
        }
        movingForward = !movingForward;
    }

    private void OnGateArrived()
    {
        _swinging--;
        if (_swinging == 0 && IsAlive)
        {
            Swing();
        }
    }
}
