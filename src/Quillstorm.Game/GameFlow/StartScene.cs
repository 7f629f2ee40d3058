namespace Quillstorm.Game.GameFlow;

/// <summary>The first scene of the build: it loads the scene that follows it.</summary>
public sealed class StartScene : Behaviour
{
    protected override void OnFirstFrame() => Loop.Scenes.Load(Loop.Scenes.ActiveSceneIndex + 1);
}
