using Quillstorm.Game.Ads;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.Finale;
using Quillstorm.Game.GameFlow;

namespace Quillstorm.Game.Autoplay;

/// <summary>
/// Watches a run of the game for the command line: adds the game's fields to the run summary and, when a number
/// of levels was asked for, ends the run once that many levels have finished and the next scene has loaded.
/// </summary>
public sealed class RunDriver
{
    /// <summary>How long to wait for the next scene after the last level before ending anyway, game seconds.</summary>
    private const float NextSceneGrace = 15f;

    private readonly int _levelLimit;
    /// <summary>Frames to run after the next scene has loaded, so its crowd is built before the summary reads it.</summary>
    private const int SettleFrames = 3;

    private int _loadsAtLimit = -1;
    private double _limitReachedAt;
    private int _framesSinceLoad = -1;

    public RunDriver(int levelLimit) => _levelLimit = levelLimit;

    /// <summary>Registers levelsPlayed, won, lost, levelNumber, totalCoins, arrows, videosShown, rewardsGranted, noVideoAnswers, and the finales' volleys, arrowsLanded and bossesFelled.</summary>
    public void AddSummaryFields(GameLoop loop)
    {
        var summary = loop.Summary;
        var session = SessionLog.Of(loop);
        summary.Set("levelsPlayed", () => session.Finished);
        summary.Set("won", () => session.Won);
        summary.Set("lost", () => session.Lost);
        summary.Set("levelNumber", static () => Prefs.GetInt(GameManager.LevelKey));
        summary.Set("totalCoins", static () => Prefs.GetInt(GameManager.CoinsKey));
        summary.Set("arrows", static () => ArrowPlacementManager.Instance is { IsAlive: true } crowd ? crowd.AllArrow.Count : 0);
        var ads = AdSession.Of(loop);
        summary.Set("videosShown", () => ads.VideosShown);
        summary.Set("rewardsGranted", () => ads.RewardsGranted);
        summary.Set("noVideoAnswers", () => ads.NoVideoAnswers);
        var finales = FinaleTally.Of(loop);
        summary.Set("volleys", () => finales.VolleysFired);
        summary.Set("arrowsLanded", () => finales.ArrowsLanded);
        summary.Set("bossesFelled", () => finales.BossesFelled);
    }

    /// <summary>Call after every frame; asks the loop to quit when the level limit is done.</summary>
    public void AfterFrame(GameLoop loop)
    {
        if (_levelLimit <= 0 || SessionLog.Of(loop).Finished < _levelLimit)
        {
            return;
        }
        if (_loadsAtLimit < 0)
        {
            _loadsAtLimit = loop.Scenes.LoadCount;
            _limitReachedAt = Time.GameTimeAsDouble;
            return;
        }
        if (Time.GameTimeAsDouble - _limitReachedAt > NextSceneGrace)
        {
            loop.RequestQuit();
            return;
        }
        if (_framesSinceLoad < 0 && loop.Scenes.LoadCount > _loadsAtLimit)
        {
            _framesSinceLoad = 0;
        }
        if (_framesSinceLoad >= 0 && ++_framesSinceLoad > SettleFrames)
        {
            loop.RequestQuit();
        }
    }
}
