namespace Quillstorm.Game.CrowdRun;

/// <summary>One crowd arrow: its skin, the place it re-enters from, and leaving the crowd.</summary>
public sealed class ArrowChildManager : Behaviour
{
    public const string SkinKey = "SelectedArrowIndex";

    /// <summary>World position when the arrow last became active.</summary>
    public Vector3 StartPos;

    /// <summary>One visual per skin, indexed like the stored skin number.</summary>
    public SceneObject[] AllArrows = Array.Empty<SceneObject>();

    public int CurrentArrow;

    /// <summary>The finale enemy this arrow was handed to, if any.</summary>
    public SceneObject? Target;

    protected override void OnEnabled()
    {
        StartPos = Transform.Position;
        CurrentArrow = Prefs.GetInt(SkinKey);
        SetArrows(CurrentArrow);
    }

    protected override void OnDisabled()
    {
        if (!SceneObject.IsAlive)
        {
            return;
        }
        var position = Transform.Position;
        Transform.Position = new Vector3(StartPos.X, StartPos.Y, position.Z);
    }

    /// <summary>Shows skin <paramref name="index"/>; an index with no skin shows skin 0 rather than none.</summary>
    public void SetArrows(int index) => SkinVisuals.Show(AllArrows, index);

    /// <summary>Leaves the crowd without re-laying the formation or refreshing its count.</summary>
    public void DisAbleArrow()
    {
        BulletPoolManager.Instance?.ReturnBullet(SceneObject);
        ArrowPlacementManager.Instance?.AllArrow.Remove(SceneObject);
    }

    /// <summary>Hands the arrow to a finale enemy; it leaves the crowd a second later.</summary>
    public void shoot(SceneObject target)
    {
        Target = target;
        Invoke(nameof(DisAbleArrow), 1f);
    }
}
