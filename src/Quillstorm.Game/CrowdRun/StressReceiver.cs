using Quillstorm.Engine.Mathematics;

namespace Quillstorm.Game.CrowdRun;

/// <summary>
/// Shakes the run camera while <see cref="shake"/> is above 0, with smooth noise on every axis. It changes the
/// pose only by the difference between its new and its last offsets, so whatever else moves the camera keeps
/// working, and once the shake is back to 0 the camera is exactly where it would have been without it.
/// </summary>
public sealed class StressReceiver : Behaviour
{
    /// <summary>Noise samples per game second: fast enough to read as a jolt, smooth enough not to flicker.</summary>
    public const float NoiseRate = 25f;

    /// <summary>Translation offset now applied.</summary>
    public Vector3 _lastPosition;

    /// <summary>Euler-angle offset now applied, degrees.</summary>
    public Vector3 _lastRotation;

    /// <summary>Largest angle offset per axis at a shake of 1, degrees.</summary>
    public Vector3 MaximumAngularShake = new(5f, 5f, 5f);

    /// <summary>Largest position offset per axis at a shake of 1, units.</summary>
    public Vector3 MaximumTranslationShake = new(0.75f, 0.75f, 0.75f);

    public float shake;

    protected override void OnUpdate()
    {
        if (shake > 0f)
        {
            float s = Time.GameTime * NoiseRate;
            var translation = new Vector3(
                MaximumTranslationShake.X * Sample(0, s),
                MaximumTranslationShake.Y * Sample(1, s),
                MaximumTranslationShake.Z * Sample(2, s)) * shake;
            var angles = new Vector3(
                MaximumAngularShake.X * Sample(3, s),
                MaximumAngularShake.Y * Sample(4, s),
                MaximumAngularShake.Z * Sample(5, s)) * shake;
            Transform.LocalPosition += translation - _lastPosition;
            Transform.LocalRotation = MathX.Euler(Transform.LocalEulerAngles + angles - _lastRotation);
            _lastPosition = translation;
            _lastRotation = angles;
        }
        else if (_lastPosition.LengthSquared() >= 1e-10f || _lastRotation.LengthSquared() >= 1e-10f)
        {
            RemoveOffsets();
            _lastPosition = Vector3.Zero;
            _lastRotation = Vector3.Zero;
        }
    }

    /// <summary>Takes the applied offsets out of the pose and keeps them, so a trailing step can work on the bare pose.</summary>
    internal void RemoveOffsets()
    {
        if (_lastPosition != Vector3.Zero)
        {
            Transform.LocalPosition -= _lastPosition;
        }
        if (_lastRotation != Vector3.Zero)
        {
            Transform.LocalRotation = MathX.Euler(Transform.LocalEulerAngles - _lastRotation);
        }
    }

    /// <summary>Puts the kept offsets back after <see cref="RemoveOffsets"/>.</summary>
    internal void ApplyOffsets()
    {
        if (_lastPosition != Vector3.Zero)
        {
            Transform.LocalPosition += _lastPosition;
        }
        if (_lastRotation != Vector3.Zero)
        {
            Transform.LocalRotation = MathX.Euler(Transform.LocalEulerAngles + _lastRotation);
        }
    }

    /// <summary>Noise in −1…1 along lane <paramref name="lane"/>.</summary>
    private static float Sample(int lane, float s) => 2f * Noise.Perlin(lane, s) - 1f;
}
