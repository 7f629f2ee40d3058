/*
 * Builds a GameLoop with a HeadlessRunner so that tests can step frames or seconds without a
 * window. Tests create the fixture, add objects, step it and dispose it, which disposes the loop.
 */
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Diagnostics;
using Quillstorm.Engine.Input;
using Quillstorm.Engine.Runtime;
using Quillstorm.Engine.Scenes;
using Quillstorm.Engine.Storage;

namespace Quillstorm.Engine.Tests.Support;

/// <summary>A fresh loop on an in-memory store (unless given another), stepped headless with a fixed frame time.</summary>
public sealed class LoopFixture : IDisposable
{
    public LoopFixture(
        float frameTime = HeadlessRunner.DefaultFrameTime,
        IInputSource? input = null,
        IReadOnlyList<SceneDefinition>? scenes = null,
        IPreferenceStore? store = null)
    {
        // Cleared before the loop is built, so anything its construction logs still counts for the
        // test.
        Log.Recorder.Clear();
        Store = store ?? new MemoryPreferenceStore();
        Loop = new GameLoop(new GameLoopOptions
        {
            Preferences = Store,
            Input = input,
            BuildList = scenes ?? Array.Empty<SceneDefinition>(),
        });
        Runner = new HeadlessRunner(Loop, frameTime);
    }

    public GameLoop Loop { get; }

    public HeadlessRunner Runner { get; }

    public IPreferenceStore Store { get; }

    /// <summary>
    /// The object gets only a name and a parent; Loop is not passed to it.
    /// </summary>
    public SceneObject Create(string name, Transform? parent = null) => new(name, parent);

    /// <summary>A new active object carrying one new component.</summary>
    public T Add<T>(string name = "Object") where T : Component, new() => new SceneObject(name).AddComponent<T>();

    public void Frames(int count) => Runner.RunFrames(count);

    public void Seconds(float seconds) => Runner.RunSeconds(seconds);

    /// <summary>
    /// Only the loop is disposed here; a store passed in remains the caller's to look after.
    /// </summary>
    public void Dispose() => Loop.Dispose();
}
