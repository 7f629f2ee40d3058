/*
 * Checks what a scene load destroys, what it keeps and which object holds SceneSingleton.instance
 * afterwards. Each test passes the BuildList of a TwoScenes to a LoopFixture, and the build
 * methods store the objects they make in its fields for the test to compare. LoadImmediately
 * builds the scene during the call, Load has taken effect once the next frame has run, and
 * LoadAsync finishes some frames later.
 */
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Scenes;
using Quillstorm.Engine.Tests.Support;

namespace Quillstorm.Engine.Tests.Scenes;

public sealed class SceneLoadTests
{
    /// <summary>Scene 0: a survivor with a child and a singleton, and a plain object with a singleton. Scene 1: a plain object with a singleton.</summary>
    private sealed class TwoScenes
    {
        public SceneObject? Survivor;
        public SceneObject? SurvivorChild;
        public SceneObject? Plain;
        public SceneSingleton? FirstSingleton;
        public SceneSingleton? SecondSingleton;

        /// <summary>
        /// Position is the scene index and the string is the name, and the tests load by either.
        /// Every read makes new definitions, but their build methods fill the same fields.
        /// </summary>
        public SceneDefinition[] BuildList => [new("First", BuildFirst), new("Second", BuildSecond)];

        private void BuildFirst()
        {
            Survivor = new SceneObject("Survivor");
            SurvivorChild = new SceneObject("SurvivorChild", Survivor.Transform);
            // Only the parent is marked; SurvivorChild has to survive through its parent.
            Survivor.KeepAcrossSceneLoads();
            Plain = new SceneObject("Plain");
            FirstSingleton = Plain.AddComponent<SceneSingleton>();
        }

        /// <summary>
        /// Each build overwrites SecondSingleton, so a test that reloads this scene must keep the
        /// earlier one itself.
        /// </summary>
        private void BuildSecond() => SecondSingleton = new SceneObject("Plain").AddComponent<SceneSingleton>();
    }

    [Fact]
    public void ALoadAtTheEndOfTheFrameReplacesWhatDoesNotSurviveAndTheNewSingletonClaims()
    {
        var scenes = new TwoScenes();
        using var fixture = new LoopFixture(scenes: scenes.BuildList);
        fixture.Loop.Scenes.LoadImmediately(0);
        // The watched probe sits on the object that the load destroys, while the loader sits on
        // the survivor and so can still act after it.
        var watched = scenes.Plain!.AddComponent<Probe>();
        var loader = scenes.Survivor!.AddComponent<LoadSceneOnUpdate>();
        loader.Watched = watched;
        fixture.Frames(2);
        Assert.Same(scenes.FirstSingleton, SceneSingleton.instance);

        // The loader's next update asks for the load. Its LateUpdate in the same frame must still
        // find the watched probe alive, and the swap comes after that.
        loader.SceneToLoad = 1;
        fixture.Frames(1);

        Assert.True(loader.WatchedAliveInLateUpdate, "the old scene runs to the end of the frame that asked for the load");
        Assert.Equal("Second", fixture.Loop.Scenes.ActiveSceneName);
        Assert.False(scenes.Plain.IsAlive);
        Assert.Equal(1, watched.Destroys);
        Assert.True(scenes.Survivor.IsAlive);
        Assert.True(scenes.SurvivorChild!.IsAlive);
        Assert.Same(scenes.SecondSingleton, SceneSingleton.instance);
        // The survivor must also still be found by name in the world, not merely be alive.
        Assert.Same(scenes.Survivor, fixture.Loop.World.Find("Survivor"));
    }

    [Fact]
    public void ReloadingTheSameSceneMakesFreshClaims()
    {
        var scenes = new TwoScenes();
        using var fixture = new LoopFixture(scenes: scenes.BuildList);
        fixture.Loop.Scenes.LoadImmediately(1);
        // Kept before the reload, which replaces the field.
        var first = scenes.SecondSingleton;
        fixture.Frames(1);

        fixture.Loop.Scenes.Load(1);
        fixture.Frames(1);

        Assert.NotSame(first, scenes.SecondSingleton);
        Assert.Same(scenes.SecondSingleton, SceneSingleton.instance);
    }

    [Fact]
    public void ANewLoopMakesFreshClaimsAlthoughTheLastOneWasNeverUnloaded()
    {
        var scenes = new TwoScenes();
        // The first loop is disposed without loading another scene, so no load has replaced its
        // singleton.
        using (var first = new LoopFixture(scenes: scenes.BuildList))
        {
            first.Loop.Scenes.LoadImmediately(1);
            first.Frames(1);
        }
        // Whatever the static holds between the two loops must not keep the second loop's
        // singleton from claiming it.
        var stale = SceneSingleton.instance;

        using var second = new LoopFixture(scenes: scenes.BuildList);
        second.Loop.Scenes.LoadImmediately(1);

        Assert.NotSame(stale, SceneSingleton.instance);
        Assert.Same(scenes.SecondSingleton, SceneSingleton.instance);
    }

    [Fact]
    public void AnObjectParentedUnderASurvivorSurvivesToo()
    {
        var scenes = new TwoScenes();
        using var fixture = new LoopFixture(scenes: scenes.BuildList);
        fixture.Loop.Scenes.LoadImmediately(0);
        var adopted = new SceneObject("Adopted");
        // The object is never marked to be kept itself; being under the survivor when the load
        // happens is what saves it.
        adopted.Transform.SetParent(scenes.Survivor!.Transform);

        fixture.Loop.Scenes.Load(1);
        fixture.Frames(1);

        Assert.True(adopted.IsAlive);
    }

    [Fact]
    public void AnAsynchronousLoadCompletesOnALaterFrame()
    {
        var scenes = new TwoScenes();
        using var fixture = new LoopFixture(scenes: scenes.BuildList);
        fixture.Loop.Scenes.LoadImmediately(0);

        var operation = fixture.Loop.Scenes.LoadAsync("Second");
        fixture.Frames(1);
        // While the operation is not done, the old scene must be untouched.
        Assert.False(operation.IsDone);
        Assert.True(scenes.Plain!.IsAlive);

        // Ten frames is the limit, so a load that never completes fails here and does not hang the
        // test.
        Assert.True(fixture.Runner.RunUntil(() => operation.IsDone, 10));
        Assert.False(scenes.Plain.IsAlive);
        Assert.Equal("Second", fixture.Loop.Scenes.ActiveSceneName);
    }
}
