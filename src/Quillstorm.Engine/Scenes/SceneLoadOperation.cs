namespace Quillstorm.Engine.Scenes;

/// <summary>An asynchronous scene load. It finishes on a later frame; until then the current scene runs on.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int sceneIndex) => SceneIndex = sceneIndex;

    public int SceneIndex { get; }

    /// <summary>0 to 1; stays at 0.9 while activation is held back, as loaders show it.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false, the load stops at 0.9 and the new scene does not replace the old one.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    internal int FramesLeft { get; set; } = 3;
}
