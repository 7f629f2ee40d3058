namespace Quillstorm.Game.CrowdRun;

/// <summary>Decimal texts of the crowd sizes, made once, so the counter never allocates while the crowd changes.</summary>
public static class CountLabels
{
    private static readonly string[] Labels = Build();

    public static string Get(int count) => count >= 0 && count < Labels.Length ? Labels[count] : count.ToString();

    private static string[] Build()
    {
        var labels = new string[ArrowPlacementManager.MaxArrows + 1];
        for (int i = 0; i < labels.Length; i++)
        {
            labels[i] = i.ToString();
        }
        return labels;
    }
}
