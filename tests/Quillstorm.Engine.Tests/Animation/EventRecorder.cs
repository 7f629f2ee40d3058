/*
 * Logs every handler it runs by name, so that a test can compare what fired, and in what order, as
 * a list of strings. Two handlers also act on the object's own Animator from inside the event.
 */
using Quillstorm.Engine.Animation;
using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.Tests.Animation;

/// <summary>Receives the animation events of the tests and writes each one, in order, to <see cref="Log"/>.</summary>
public class EventRecorder : Behaviour
{
    public List<string> Log { get; } = new();

    public int Count(string name) => Log.Count(entry => entry == name);

    private void E0() => Log.Add(nameof(E0));

    private void E3() => Log.Add(nameof(E3));

    private void E7() => Log.Add(nameof(E7));

    private void E10() => Log.Add(nameof(E10));

    public void Zone(int zone) => Log.Add($"Zone {zone}");

    public void Side(string side) => Log.Add($"Side {side}");

    public void StopAnimator()
    {
        // Logged before the animator is switched off, so the entry stands whatever the change sets
        // off.
        Log.Add(nameof(StopAnimator));
        GetComponent<Animator>()!.Enabled = false;
    }

    public void SwitchToOther()
    {
        Log.Add(nameof(SwitchToOther));
        GetComponent<Animator>()!.Play("Other");
    }

    /// <summary>
    /// Throws without adding to the log.
    /// </summary>
    public void Boom() => throw new InvalidOperationException("event receiver failed");

    protected override void OnCreate()
    {
    }
}
