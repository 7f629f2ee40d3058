using Quillstorm.Engine.Mathematics;
using Quillstorm.Engine.Rendering;

namespace Quillstorm.Game.CrowdRun.Gates;

/// <summary>A floating cash label: shows a gain or a loss, drifts up and to the right, and is gone a second later.</summary>
public sealed class MultiTextController : Behaviour
{
    /// <summary>World units per step of the drift; the drift is a fixed step per frame, as on a screen in pixels.</summary>
    public const float StepUnits = 0.01f;

    /// <summary>Face colour of a negative amount (RGBA, 0–1).</summary>
    public Vector4 subsData = new(1f, 0.3f, 0.28f, 1f);

    public WorldText? text;

    protected override void OnFirstFrame() => SceneObject.Destroy(1f);

    protected override void OnUpdate() =>
        Transform.Translate((Vector3.UnitY * 3f + Vector3.UnitX * 3f) * StepUnits, local: true);

    public void setData(float value)
    {
        if (text is null)
        {
            return;
        }
        if (value > 0f)
        {
            text.Text = "+" + Rng.RangeInclusive(20, 49) + "$";
        }
        else
        {
            text.Text = Rng.RangeInclusive(-50, -21) + "$";
            text.Color = subsData;
        }
    }
}
