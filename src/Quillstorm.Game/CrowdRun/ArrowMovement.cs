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
                StartSequence(LayDown(leftPosition.Transform.Position));
                break;
            case FlyRight when rightPosition is not null:
                StartSequence(LayDown(rightPosition.Transform.Position));
                break;
            case Hop when upPosition is not null && leftPosition is not null && rightPosition is not null:
                StartSequence(HopAside(upPosition.Transform, leftPosition.Transform, rightPosition.Transform));
                break;
        }
    }

    /// <summary>Shows skin <paramref name="index"/>; an index with no skin shows skin 0 rather than none.</summary>
    public void SetArrows(int index) => SkinVisuals.Show(AllArrows, index);

    /// <summary>On the way down the arrow tips over, so it is already falling flat, not standing, when it meets the road.</summary>
    private static Quaternion TippedOver(Quaternion upright, float t) =>
        Quaternion.Slerp(upright, Lying, MathX.Clamp01(t * 1.6f));

    private IEnumerator<Wait> LayDown(Vector3 target)
    {
        var start = Transform.Position;
        var upright = Transform.Rotation;
        float elapsed = 0f;
        while (elapsed < LayDownSeconds)
        {
            elapsed += Time.DeltaTime;
            float t = MathX.Clamp01(elapsed / LayDownSeconds);
            Transform.Position = start + (target - start) * t;
            Transform.Rotation = TippedOver(upright, t);
            yield return Wait.NextFrame;
        }
        Transform.Rotation = Lying;
    }

    private IEnumerator<Wait> HopAside(Transform up, Transform left, Transform right)
    {
        var start = Transform.Position;
        var upright = Transform.Rotation;
        var top = up.Position;
        float elapsed = 0f;
        while (elapsed < RiseSeconds)
        {
            elapsed += Time.DeltaTime;
            Transform.Position = start + (top - start) * MathX.Clamp01(elapsed / RiseSeconds);
            yield return Wait.NextFrame;
        }
        var landing = Rng.Range(0, 2) == 1 ? right.Position : left.Position;
        elapsed = 0f;
        while (elapsed < FallSeconds)
        {
            elapsed += Time.DeltaTime;
            // The top of the hop travels with the crowd, so the fall starts from where it is now.
            var from = up.Position;
            float t = MathX.Clamp01(elapsed / FallSeconds);
            Transform.Position = from + (landing - from) * t;
            Transform.Rotation = TippedOver(upright, t);
            yield return Wait.NextFrame;
        }
        Transform.Rotation = Lying;
    }
}
