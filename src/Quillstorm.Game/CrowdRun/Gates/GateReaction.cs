using Quillstorm.Engine.Rendering;

namespace Quillstorm.Game.CrowdRun.Gates;

/// <summary>
/// The chosen gate's answer when the crowd runs through it. The gate itself is gone at once, so a copy of its face
/// flashes white and swells where it stood while its number pops up out of it and fades; a gate that could add
/// nothing to a full crowd says "MAX" instead.
/// </summary>
public sealed class GateReaction : Behaviour
{
    public const float Seconds = 0.45f;
    public const string FullText = "MAX";

    public MeshRenderer? Face;
    public WorldText? Number;

    /// <summary>How far the number rises while it fades, world units.</summary>
    public float Rise = 0.9f;

    private Vector4 _gateColor;
    private Vector3 _faceScale;
    private Vector3 _numberStart;
    private float _numberHeight;
    private Vector4 _numberColor;
    private float _elapsed;

    /// <summary>Shows the reaction of <paramref name="door"/>, where it stands now.</summary>
    public void Play(DoorController door, bool full)
    {
        var gate = door.Transform;
        Transform.Position = gate.Position;
        Transform.Rotation = gate.Rotation;
        if (Face is not null)
        {
            if (_faceScale == Vector3.Zero)
            {
                _faceScale = Face.Transform.LocalScale;
            }
            _gateColor = door.IsPositive ? door.positiveColor : door.negativeColor;
        }
        if (Number is not null)
        {
            if (_numberHeight == 0f)
            {
                _numberHeight = Number.Height;
                _numberStart = Number.Transform.LocalPosition;
                _numberColor = Number.Color;
            }
            Number.Text = full ? FullText : door.valueText?.Text ?? "";
        }
        _elapsed = 0f;
        SceneObject.SetActive(true);
        Pose(0f);
    }

    protected override void OnUpdate()
    {
        _elapsed += Time.DeltaTime;
        if (_elapsed >= Seconds)
        {
            SceneObject.SetActive(false);
            return;
        }
        Pose(_elapsed / Seconds);
    }

    private void Pose(float t)
    {
        float fade = 1f - t;
        if (Face is not null)
        {
            // White at the touch, back to the gate's colour as it fades out.
            var white = new Vector4(1f, 1f, 1f, 0.6f);
            var color = Vector4.Lerp(white, _gateColor with { W = 0f }, MathF.Min(1f, t * 2.5f));
            Face.Color = color;
            Face.Transform.LocalScale = _faceScale * (1f + 0.1f * MathF.Sin(MathF.Min(t * 2f, 1f) * MathF.PI * 0.5f));
        }
        if (Number is not null)
        {
            float pop = 1f + 0.3f * MathF.Sin(MathF.Min(t * 3f, 1f) * MathF.PI * 0.5f);
            Number.Height = _numberHeight * pop;
            Number.Transform.LocalPosition = _numberStart + new Vector3(0f, Rise * t, 0f);
            Number.Color = _numberColor with { W = _numberColor.W * MathF.Min(1f, fade * 2f) };
            Number.OutlineColor = Number.OutlineColor with { W = 0.85f * MathF.Min(1f, fade * 2f) };
        }
    }
}
