using Quillstorm.Engine.Diagnostics;
using Quillstorm.Engine.Runtime;
using Quillstorm.Engine.Storage;

namespace Quillstorm.Engine.Scenes;

/// <summary>
/// The build list and scene loading. A load replaces every object that does not survive loads, at the end of the
/// frame in which it was asked for (or, for an asynchronous load, of a later frame).
/// </summary>
public sealed class SceneManager
{
    private readonly List<SceneDefinition> _buildList = new();
    private readonly GameLoop _loop;
    private int _pendingIndex = -1;
    private readonly List<SceneLoadOperation> _asyncLoads = new();

    internal SceneManager(GameLoop loop) => _loop = loop;

    public IReadOnlyList<SceneDefinition> BuildList => _buildList;

    public int ActiveSceneIndex { get; private set; } = -1;

    public string ActiveSceneName => ActiveSceneIndex >= 0 ? _buildList[ActiveSceneIndex].Name : "";

    /// <summary>Scenes loaded since the loop started.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Raised after a scene has been built.</summary>
    public event Action<SceneDefinition>? SceneLoaded;

    public void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        _buildList.Clear();
        _buildList.AddRange(scenes);
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < _buildList.Count; i++)
        {
            if (_buildList[i].Name == name)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Asks for the scene to replace the current one at the end of this frame.</summary>
    public void Load(int buildIndex)
    {
        CheckIndex(buildIndex);
        _pendingIndex = buildIndex;
    }

    public void Load(string name) => Load(RequireIndex(name));

    public SceneLoadOperation LoadAsync(int buildIndex)
    {
        CheckIndex(buildIndex);
        var operation = new SceneLoadOperation(buildIndex);
        _asyncLoads.Add(operation);
        return operation;
    }

    public SceneLoadOperation LoadAsync(string name) => LoadAsync(RequireIndex(name));

    /// <summary>Builds a scene at once, outside the frame; used to boot the first scene.</summary>
    public void LoadImmediately(int buildIndex)
    {
        CheckIndex(buildIndex);
        Replace(buildIndex);
    }

    internal void ApplyPending()
    {
        for (int i = 0; i < _asyncLoads.Count; i++)
        {
            var operation = _asyncLoads[i];
            if (operation.FramesLeft > 1)
            {
                operation.FramesLeft--;
                operation.Progress = 0.9f * (1f - operation.FramesLeft / 3f);
                continue;
            }
            operation.Progress = 0.9f;
            if (operation.AllowSceneActivation && _pendingIndex < 0)
            {
                _asyncLoads.RemoveAt(i);
                Replace(operation.SceneIndex);
                operation.Progress = 1f;
                operation.IsDone = true;
                return;
            }
        }
        if (_pendingIndex >= 0)
        {
            int index = _pendingIndex;
            _pendingIndex = -1;
            _asyncLoads.Clear();
            Replace(index);
        }
    }

    private void Replace(int buildIndex)
    {
        _loop.Preferences.Flush();
        _loop.World.DestroySceneObjects();
        _loop.OnSceneUnloaded();
        ActiveSceneIndex = buildIndex;
        LoadCount++;
        var scene = _buildList[buildIndex];
        Log.Debug($"Scene '{scene.Name}' loading.");
        _loop.World.Build(() =>
        {
            scene.Build();
            return scene;
        });
        SceneLoaded?.Invoke(scene);
    }

    private void CheckIndex(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene {buildIndex} in a build list of {_buildList.Count}.");
        }
    }

    private int RequireIndex(string name)
    {
        int index = IndexOf(name);
        return index >= 0 ? index : throw new ArgumentException($"No scene named '{name}' in the build list.", nameof(name));
    }
}
