namespace Quillstorm.Game.GameFlow;

/// <summary>A delayed switch to a named scene, for a scene that only leads on to another.</summary>
public sealed class LoadSceneManager : Behaviour
{
    /// <summary>Game seconds from the first frame to the switch.</summary>
    public float delay = 3f;

    public string sceneName = "MainMenu";

    protected override void OnFirstFrame() => Invoke(nameof(LoadScene), delay);

    public void LoadScene()
    {
        // A name missing from the build is a content mistake: say so and stay, rather than fail in front of the player.
        if (Loop.Scenes.IndexOf(sceneName) < 0)
        {
            Log.Error($"{SceneObject.Name}: there is no scene '{sceneName}' in the build; staying in '{Loop.Scenes.ActiveSceneName}'.");
            return;
        }
        Loop.Scenes.Load(sceneName);
    }
}
