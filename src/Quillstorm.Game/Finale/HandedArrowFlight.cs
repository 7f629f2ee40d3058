namespace Quillstorm.Game.Finale;

/// <summary>
/// A crowd arrow handed to a stage enemy flies to the enemy's aim point, arriving just before it leaves the crowd
/// (a second after the hand-out).
/// </summary>
public sealed class HandedArrowFlight : Behaviour
{
    /// <summary>Seconds from the hand-out to the arrival.</summary>
    public const float FlightTime = 0.8f;

    private SceneObject? _target;
    private Vector3 _from;

    /// <summary>Where the flight put the arrow last frame: the crowd carries the arrow's parent on in between.</summary>
    private Vector3 _last;
    private float _elapsed;
    private Quaternion _restingRotation;

    /// <summary>Starts the flight of <paramref name="arrow"/> to <paramref name="target"/>.</summary>
    public static void Launch(SceneObject arrow, SceneObject target)
    {
        var flight = arrow.GetComponent<HandedArrowFlight>() ?? arrow.AddComponent<HandedArrowFlight>();
        flight._target = target;
        flight._from = arrow.Transform.Position;
        flight._last = flight._from;
        flight._elapsed = 0f;
        flight._restingRotation = arrow.Transform.LocalRotation;
        flight.Enabled = true;
    }

    protected override void OnDisabled()
    {
        if (_target is not null && SceneObject.IsAlive)
        {
            // Back in the pool the arrow lies in the holder as every crowd arrow does.
            Transform.LocalRotation = _restingRotation;
        }
        _target = null;
        Enabled = false;
    }

    protected override void OnUpdate()
    {
        if (_target is null || !_target.IsAlive)
        {
            return;
        }
        if (_elapsed >= FlightTime)
        {
            // Arrived: it stays in the enemy, whatever the crowd does, until the pool takes it back.
            Transform.Position = _target.Transform.Position;
            return;
        }
        _elapsed += Time.DeltaTime;
        float t = MathF.Min(1f, _elapsed / FlightTime);
        var to = _target.Transform.Position;
        // A shallow arc: up at the middle of the flight, down onto the aim point.
        var position = Vector3.Lerp(_from, to, t) + new Vector3(0f, 2.5f * 4f * t * (1f - t), 0f);
        var step = position - _last;
        _last = position;
        Transform.Position = position;
        if (step.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = Engine.Mathematics.MathX.LookRotation(step, Vector3.UnitY);
        }
    }
}
