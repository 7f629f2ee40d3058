/*
 * Takes the consent scene through a first launch, a relaunch, a second visit within one launch and
 * a launch with a broken consent file. The answer travels from the form to the stored file, to
 * CanRequestAds and to the rewarded video network, and the game then moves on through its start
 * and splash scenes. Restart begins a second launch on the data the first one left. SceneLoaded
 * reports only loads that come after subscribing, so the tests subscribe before they step the
 * frames they want recorded.
 */
using System.Text.Json;
using Quillstorm.Game.Ads;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Scenes;
using Quillstorm.Game.Tests.Harness;
using Quillstorm.Services.Consent;

namespace Quillstorm.Game.Tests.Ads;

[Collection(GameCollection.Name)]
public sealed class ConsentSceneTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFirstLaunchAsksWithTheFormAndGoesOnOnceWhateverTheAnswer(bool consent)
    {
        using var game = GameHarness.Boot(GameScenes.Consent);
        var tracking = game.Get<GoogleAppTracking>();
        // Both signals write to one list, so the comparison below proves that exactly one of them
        // was raised, and only once.
        var raised = new List<string>();
        tracking.OnConsentSucess.Subscribe(() => raised.Add("success"));
        tracking.OnConsentFail.Subscribe(() => raised.Add("fail"));
        var loads = new List<string>();
        game.Loop.Scenes.SceneLoaded += scene => loads.Add(scene.Name);

        Assert.True(game.Until(() => game.Services.Consent.Form is not null, 1f));
        // Two idle seconds with the form open show that the scene does not move on before there is
        // an answer.
        game.Seconds(2f);
        Assert.Empty(loads);
        game.Click(game.Find(consent ? ConsentForm.AgreeButtonName : ConsentForm.DeclineButtonName));
        Assert.True(game.Until(() => game.Loop.Scenes.ActiveSceneName == GameScenes.Gameplay, 5f));

        Assert.Equal(new[] { consent ? "success" : "fail" }, raised);
        Assert.Equal(new[] { GameScenes.Start, GameScenes.Splash, GameScenes.Gameplay }, loads);
        Assert.Equal(consent, game.Services.Consent.CanRequestAds);
        Assert.Equal(consent, game.Services.RewardedVideos.Consent);
        // A refusal keeps the rewarded video network from being initialised at all, even after
        // gameplay has been reached.
        Assert.Equal(consent, game.Services.RewardedVideos.IsInitialized);
        // Without consent the consent scene leaves the banner network alone; the initialiser starts it later all the same.
        Assert.Equal(consent ? true : null, GoogleAppTracking._isInitialized);
        // The answer is read from disk and not from the running service, because the file is what
        // a later launch goes by.
        using var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataFolder, LocalConsent.FileName)));
        Assert.Equal(consent ? "granted" : "denied", stored.RootElement.GetProperty("answer").GetString());
        Assert.Equal(1, game.Services.Consent.FormsShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALaterLaunchKeepsTheStoredAnswerAndSwitchesSceneExactlyOnce(bool consent)
    {
        var first = GameHarness.Boot(GameScenes.Consent);
        Assert.True(first.Until(() => first.Services.Consent.Form is not null, 1f));
        first.Click(first.Find(consent ? ConsentForm.AgreeButtonName : ConsentForm.DeclineButtonName));
        // The first launch serves only to store an answer; these frames let the click take effect
        // before the restart.
        first.Frames(3);

        using var game = first.Restart(GameScenes.Consent);
        var loads = new List<string>();
        game.Loop.Scenes.SceneLoaded += scene => loads.Add(scene.Name);
        game.Frames(1);
        // With consent the banner network starts at the first frame, before the consent information is updated.
        Assert.Equal(consent ? 1 : 0, game.Services.Banners.StartCount);
        Assert.True(game.Until(() => game.Loop.Scenes.ActiveSceneName == GameScenes.Splash, 3f));
        // One more second would bring a second switch to light as a further name in the list,
        // while the wait is short enough that gameplay has not loaded yet.
        game.Seconds(1f);

        Assert.Equal(new[] { GameScenes.Start, GameScenes.Splash }, loads);
        Assert.Equal(0, game.Services.Consent.FormsShown);
        Assert.Equal(consent, game.Services.Consent.CanRequestAds);
        Assert.Equal(consent, game.Services.RewardedVideos.IsInitialized);
    }

    [Fact]
    public void ASecondVisitOfTheConsentSceneStartsNothingAgainAndSwitchesOnce()
    {
        // The answer is set in the service's options, so this game reaches gameplay without
        // showing a form.
        using var game = GameHarness.Boot(GameScenes.Consent, services: s => s with { ConsentAnswer = true });
        Assert.True(game.Until(() => game.Loop.Scenes.ActiveSceneName == GameScenes.Gameplay, 5f));
        game.Seconds(1f);
        var facade = AdController.instance;
        // The facade and the start count are taken before the second visit, as the values that
        // visit must leave unchanged.
        int starts = game.Services.Banners.StartCount;
        var loads = new List<string>();
        game.Loop.Scenes.SceneLoaded += scene => loads.Add(scene.Name);

        // Losing a level and pressing the next button is the way back into the consent scene,
        // which is why that scene comes first in the recorded loads.
        game.Get<GameManager>().looseGame();
        game.Seconds(0.5f);
        game.Click(game.Find("NextButton"));
        Assert.True(game.Until(() => loads.Count == 4, 5f));
        // Waiting on after the fourth load would reveal a fifth one, caused by a second switch.
        game.Seconds(1f);

        Assert.Equal(new[] { GameScenes.Consent, GameScenes.Start, GameScenes.Splash, GameScenes.Gameplay }, loads);
        Assert.Equal(starts, game.Services.Banners.StartCount);
        Assert.Equal(0, game.Services.Consent.FormsShown);
        Assert.Equal(true, GoogleAppTracking._isInitialized);
        Assert.Same(facade, AdController.instance);
        // The session count stays at 1, so coming back to the scene does not count as another
        // session.
        Assert.Equal(1, game.Store.GetInt(AdController.GameSessionKey));
    }

    [Fact]
    public void AnUnreadableConsentFileAsksAgainAndIsReplacedByTheNewAnswer()
    {
        using var game = GameHarness.Boot(GameScenes.Consent, prepare: _ => { });
        // The first game is needed for its data folder. Its loop ends before the broken text is
        // written, so from there on only the second launch works with the file.
        game.Loop.Dispose();
        File.WriteAllText(Path.Combine(game.DataFolder, LocalConsent.FileName), "{ not json");
        using var again = game.Restart(GameScenes.Consent);

        Assert.True(again.Until(() => again.Services.Consent.Form is not null, 1f));
        again.Click(again.Find(ConsentForm.AgreeButtonName));
        again.Frames(2);

        // The broken text does not contain this word, so finding it proves that the new answer was
        // written over it.
        Assert.Contains("granted", File.ReadAllText(Path.Combine(again.DataFolder, LocalConsent.FileName)));
    }
}
