namespace Quillstorm.Game.Ads;

/// <summary>
/// The rate-us hook on the ad facade's object: the win and lose flows call <see cref="showRateMenu"/> when the
/// cadence is due. It only waits a tenth of a real second; the five-star dialog comes through the facade's
/// <see cref="AdController.PromptRateMenu"/>.
/// </summary>
public sealed class InappReviewManager : Behaviour
{
    public int RequestCount { get; private set; }

    public void showRateMenu()
    {
        RequestCount++;
        StartSequence(requireRate());
    }

    /// <summary>Waits a tenth of a real second and ends; no store review is requested from the desktop.</summary>
    public IEnumerator<Wait> requireRate()
    {
        yield return Wait.ForRealSeconds(0.1f);
    }
}
