using Quillstorm.Engine.Scenes;
using Quillstorm.Game.GameFlow;

namespace Quillstorm.Game.Scenes;

/// <summary>
/// The build list. Index 0 starts the game and leads on to the splash, which loads the gameplay scene; the lose
/// panel's "next" loads index 0, so it comes back to the gameplay scene the same way.
/// </summary>
public static class GameScenes
{
    public const string Start = "Start";
    public const string Splash = "Splash";
    public const string Gameplay = "GamePlayQuillstorm";

    public static IReadOnlyList<SceneDefinition> BuildList(GameContent content) => new[]
    {
        new SceneDefinition(Start, () =>
        {
            new SceneObject("StartScene").AddComponent<StartScene>();
            AnalyticsBuilder.BuildPersistent();
        }),
        new SceneDefinition(Splash, SplashSceneBuilder.Build),
        new SceneDefinition(Gameplay, () => GameplaySceneBuilder.Build(content)),
    };
}
