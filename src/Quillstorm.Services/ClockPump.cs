namespace Quillstorm.Services;

/// <summary>Hands the <see cref="ServiceClock"/>'s due work to the main-thread queue once a frame, after the game's late updates.</summary>
internal sealed class ClockPump : Behaviour
{
    public ServiceClock? Clock;

    protected override void OnLateUpdate() => Clock?.Release(Loop);
}
