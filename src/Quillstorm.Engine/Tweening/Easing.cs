namespace Quillstorm.Engine.Tweening;

/// <summary>The easing curves: each maps progress in 0–1 to eased progress, with 0 ↦ 0 and 1 ↦ 1 exactly.</summary>
public static class Easing
{
    /// <summary>Eased progress for <paramref name="t"/> in 0–1; values outside are clamped.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        return ease switch
        {
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI * 0.5f),
            Ease.OutSine => MathF.Sin(t * MathF.PI * 0.5f),
            Ease.InOutSine => 0.5f * (1f - MathF.Cos(t * MathF.PI)),
            _ => t,
        };
    }
}
