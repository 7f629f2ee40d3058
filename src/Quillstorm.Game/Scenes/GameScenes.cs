using Quillstorm.Engine.Scenes;
using Quillstorm.Game.GameFlow;

namespace Quillstorm.Game.Scenes;

/// <summary>The build list: index 0 starts the game and leads on to the gameplay scene.</summary>
public static class GameScenes
{
    public const string Start = "Start";
    public const string Gameplay = "GamePlayQuillstorm";

    public static IReadOnlyList<SceneDefinition> BuildList(GameContent content) => new[]
    {
        new SceneDefinition(Start, () => new SceneObject("StartScene").AddComponent<StartScene>()),
        new SceneDefinition(Gameplay, () => GameplaySceneBuilder.Build(content)),
    };
}
