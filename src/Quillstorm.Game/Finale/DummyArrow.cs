using Quillstorm.Game.CrowdRun;

namespace Quillstorm.Game.Finale;

/// <summary>A stuck-arrow model on a figure; it wears the skin the player chose.</summary>
public sealed class DummyArrow : Behaviour
{
    /// <summary>One model per arrow skin, indexed like the stored skin number.</summary>
    public SceneObject[] AllArrows = Array.Empty<SceneObject>();

    public int CurrentArrow;

    protected override void OnEnabled()
    {
        CurrentArrow = Prefs.GetInt(ArrowChildManager.SkinKey);
        SkinVisuals.Show(AllArrows, CurrentArrow);
    }
}
