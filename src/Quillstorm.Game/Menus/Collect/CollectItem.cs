using Quillstorm.Engine.Tweening;
using Quillstorm.Engine.UI;

namespace Quillstorm.Game.Menus.Collect;

/// <summary>
/// One icon of a <see cref="CollectEffect"/>: after its delay it pops out to its scatter point, growing past its size
/// and settling, then speeds up into the counter (followed if it moves), bounces the counter and removes itself.
/// </summary>
public sealed class CollectItem : Behaviour
{
    public float popSeconds = 0.3f;
    public float flySeconds = 0.55f;

    /// <summary>How much the counter grows for a moment when an icon lands.</summary>
    public float counterBounce = 0.18f;

    private Vector2 _from;
    private Vector2 _scatter;
    private UiRect? _target;
    private float _elapsed;
    private bool _launched;

    public void Launch(Vector2 from, Vector2 scatter, UiRect target, float delay)
    {
        _from = from;
        _scatter = scatter;
        _target = target;
        _elapsed = -delay;
        _launched = true;
        Place(from, 0f);
    }

    protected override void OnUpdate()
    {
        if (!_launched)
        {
            return;
        }
        if (_target is null || !_target.IsAlive)
        {
            SceneObject.Destroy();
            return;
        }
        _elapsed += Time.DeltaTime;
        if (_elapsed < 0f)
        {
            return;
        }
        if (_elapsed < popSeconds)
        {
            float t = _elapsed / popSeconds;
            float eased = 1f - (1f - t) * (1f - t);
            // Overshoots to 1.25 half way, settles on 1 at the scatter point.
            float scale = t < 0.5f ? 2.5f * t : 1.25f - 0.5f * (t - 0.5f);
            Place(Vector2.Lerp(_from, _scatter, eased), scale);
            return;
        }
        float flight = MathF.Min(1f, (_elapsed - popSeconds) / flySeconds);
        var (min, size) = _target.CanvasRect;
        var destination = min + size * 0.5f;
        Place(Vector2.Lerp(_scatter, destination, flight * flight), 1f - 0.35f * flight);
        if (flight >= 1f)
        {
            Land();
        }
    }

    private void Land()
    {
        var counter = _target!.Transform;
        float bounce = 1f + counterBounce;
        counter.LocalScale = new Vector3(bounce, bounce, 1f);
        Tween.Value(bounce, 1f, 0.15f, s => counter.LocalScale = new Vector3(s, s, 1f)).SetLink(counter.SceneObject);
        _launched = false;
        SceneObject.Destroy();
    }

    /// <summary>Centres the icon on a canvas point, whatever its parent.</summary>
    private void Place(Vector2 canvasPoint, float scale)
    {
        var rect = GetComponent<UiRect>();
        if (rect is null)
        {
            return;
        }
        CanvasSpace.Centre(rect, canvasPoint);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
