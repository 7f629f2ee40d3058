using Quillstorm.Engine.Scenes;
using Quillstorm.Game.GameFlow;

namespace Quillstorm.Game.Scenes;

/// <summary>
/// The build list. Index 0 is the consent scene, which gathers consent, starts the ad networks and loads the scene
/// after it; the start scene leads on to the splash, which loads the gameplay scene. The lose panel's "next" loads
/// index 0, so it comes back to the gameplay scene the same way, through a second visit of the consent scene.
/// </summary>
public static class GameScenes
{
    public const string Consent = "Consent";
    public const string Start = "Start";
    public const string Splash = "Splash";
    public const string Gameplay = "GamePlayQuillstorm";

    public static IReadOnlyList<SceneDefinition> BuildList(GameContent content)
    {
        AdTemplates.Register();
        return new[]
        {
            new SceneDefinition(Consent, () =>
            {
                ConsentSceneBuilder.Build(content);
                AnalyticsBuilder.BuildPersistent();
            }),
            new SceneDefinition(Start, () => new SceneObject("StartScene").AddComponent<StartScene>()),
            new SceneDefinition(Splash, SplashSceneBuilder.Build),
            new SceneDefinition(Gameplay, () => GameplaySceneBuilder.Build(content)),
        };
    }
}
