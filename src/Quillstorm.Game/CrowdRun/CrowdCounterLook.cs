using Quillstorm.Engine.Rendering;
using Quillstorm.Game.Menus;

namespace Quillstorm.Game.CrowdRun;

/// <summary>
/// How the crowd's counter plate looks: it bounces when the count changes, turns gold with a "MAX" tag while the
/// crowd is at its cap, and hides while a panel (won, lost, loading, settings) lies over the game.
/// </summary>
public sealed class CrowdCounterLook : Behaviour
{
    public const float BounceSeconds = 0.3f;

    /// <summary>How much bigger the counter is at the top of a bounce.</summary>
    public const float BounceGrowth = 0.45f;

    public ArrowPlacementManager? Formation;
    public MeshRenderer? Plate;
    public WorldText? Counter;
    public WorldText? MaxTag;

    /// <summary>The plate's colour while the crowd is below its cap, and at it.</summary>
    public Vector4 PlateColor;
    public Vector4 FullColor;

    private Vector3 _plateScale;
    private float _counterHeight;
    private int _lastCount = -1;
    private float _bounce = BounceSeconds;
    private bool? _full;
    private bool? _visible;

    protected override void OnFirstFrame()
    {
        if (Plate is not null)
        {
            _plateScale = Plate.Transform.LocalScale;
        }
        _counterHeight = Counter?.Height ?? 0f;
    }

    protected override void OnUpdate()
    {
        int count = Formation?.ArrowCount ?? 0;
        if (count != _lastCount)
        {
            // The first count is the crowd at the start, not a change.
            _bounce = _lastCount < 0 ? BounceSeconds : 0f;
            _lastCount = count;
        }
        bool full = count >= ArrowPlacementManager.MaxArrows;
        if (full != _full)
        {
            _full = full;
            if (Plate is not null)
            {
                Plate.Color = full ? FullColor : PlateColor;
            }
        }
        bool visible = !UnderPanel();
        if (visible != _visible)
        {
            _visible = visible;
            if (Plate is not null)
            {
                Plate.Enabled = visible;
            }
            if (Counter is not null)
            {
                Counter.Enabled = visible;
            }
        }
        if (MaxTag is not null && MaxTag.Enabled != (visible && full))
        {
            MaxTag.Enabled = visible && full;
        }
        Bounce();
    }

    private void Bounce()
    {
        if (_bounce >= BounceSeconds)
        {
            return;
        }
        _bounce += Time.DeltaTime;
        float t = Math.Clamp(_bounce / BounceSeconds, 0f, 1f);
        // Up fast, down with a little overshoot.
        float grow = 1f + BounceGrowth * MathF.Sin(t * MathF.PI) * (1f - 0.4f * t);
        if (Plate is not null)
        {
            Plate.Transform.LocalScale = _plateScale * grow;
        }
        if (Counter is not null)
        {
            Counter.Height = _counterHeight * grow;
        }
    }

    private static bool UnderPanel()
    {
        var menus = UiManager.instance;
        if (menus is null)
        {
            return false;
        }
        return Shown(menus.winUi) || Shown(menus.looseUi) || Shown(menus.Loading_Panel) || Shown(menus.SettingPanel);
    }

    private static bool Shown(SceneObject? panel) => panel is not null && panel.ActiveInHierarchy;
}
