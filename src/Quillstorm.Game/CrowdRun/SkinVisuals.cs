namespace Quillstorm.Game.CrowdRun;

/// <summary>The one-visual-per-skin convention of every arrow-bearing object.</summary>
public static class SkinVisuals
{
    /// <summary>Shows visual <paramref name="index"/> and hides the rest; an index with no visual shows skin 0 rather than none.</summary>
    public static void Show(SceneObject[] visuals, int index)
    {
        if (visuals.Length == 0)
        {
            return;
        }
        if (index < 0 || index >= visuals.Length)
        {
            index = 0;
        }
        for (int i = 0; i < visuals.Length; i++)
        {
            visuals[i].SetActive(false);
        }
        visuals[index].SetActive(true);
    }
}
