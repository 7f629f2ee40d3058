using Quillstorm.Engine.Core;

namespace Quillstorm.Game.Ads;

/// <summary>The rate-us hook: the win and lose flows call <see cref="showRateMenu"/> when the cadence is due.</summary>
public sealed class InappReviewManager : Behaviour
{
    public int RequestCount { get; private set; }

    public void showRateMenu()
    {
        RequestCount++;
        StartSequence(requireRate());
    }

    /// <summary>Waits a tenth of a real second and ends; no review request is issued from the desktop.</summary>
    public IEnumerator<Wait> requireRate()
    {
        yield return Wait.ForRealSeconds(0.1f);
    }
}
