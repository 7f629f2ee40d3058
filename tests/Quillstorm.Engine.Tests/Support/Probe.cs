/*
 * Records the life of a component so that tests can check which callbacks the engine made and in
 * what order. Each callback appends its name to one shared list, and most also raise a counter for
 * tests that need only a number.
 */
using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.Tests.Support;

/// <summary>Counts every callback it gets and writes them, in order, to <see cref="Calls"/>.</summary>
public class Probe : Behaviour
{
    /// <summary>
    /// Entries drop the On prefix, so OnFirstFrame appears as "FirstFrame". Nothing here clears the
    /// list, so it covers the probe's whole life.
    /// </summary>
    public List<string> Calls { get; } = new();

    public int Creates { get; private set; }
    public int FirstFrames { get; private set; }
    public int Updates { get; private set; }
    /// <summary>
    /// LoadSceneOnUpdate reads this to tell whether the probe it watches has had a late update yet.
    /// </summary>
    public int LateUpdates { get; private set; }
    public int PhysicsSteps { get; private set; }
    public int Destroys { get; private set; }
    public int DelayedCalls { get; private set; }

    /// <summary>Invoked by name through delayed calls.</summary>
    public void Ping()
    {
        DelayedCalls++;
        Calls.Add(nameof(Ping));
    }

    protected override void OnCreate()
    {
        Creates++;
        Calls.Add("Create");
    }

    /// <summary>
    /// Enabling and disabling have no counter; they show only in Calls.
    /// </summary>
    protected override void OnEnabled() => Calls.Add("Enabled");

    protected override void OnDisabled() => Calls.Add("Disabled");

    protected override void OnFirstFrame()
    {
        FirstFrames++;
        Calls.Add("FirstFrame");
    }

    protected internal override void OnUpdate()
    {
        Updates++;
        Calls.Add("Update");
    }

    protected internal override void OnLateUpdate()
    {
        LateUpdates++;
        Calls.Add("LateUpdate");
    }

    protected internal override void OnPhysicsStep()
    {
        PhysicsSteps++;
        Calls.Add("PhysicsStep");
    }

    protected override void OnDestroyed()
    {
        Destroys++;
        Calls.Add("Destroyed");
    }
}
