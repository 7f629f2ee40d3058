using System.Globalization;
using Quillstorm.Services;
using Quillstorm.Services.Analytics;

namespace Quillstorm.Game.Analytics;

/// <summary>The analytics facade for level events; reaching its instance creates it, and it outlives scene loads.</summary>
public sealed class AnalyticsManager : GenericSingletonClass<AnalyticsManager>
{
    public enum LevelStates { started = 0, ended = 1, lost = 2, skip = 3 }

    public void LevelEvents(int levelno, LevelStates lvlstate)
    {
        Log.Info("Levels ---- >  " + lvlstate + " >>> " + levelno);
        if (!Enum.IsDefined(lvlstate))
        {
            return;
        }
        try
        {
            LoopServices.Find<IAnalyticsService>()?.LogEvent("Levels", EventParameter.Text(lvlstate.ToString(), levelno.ToString(CultureInfo.InvariantCulture)));
        }
        catch (Exception exception)
        {
            // Reporting never stops the level that is being reported.
            Log.Error("The level event could not be sent: " + exception.Message);
        }
    }
}
