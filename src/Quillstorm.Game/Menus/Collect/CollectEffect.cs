using Quillstorm.Engine.Mathematics;
using Quillstorm.Engine.UI;

namespace Quillstorm.Game.Menus.Collect;

/// <summary>
/// The collect animation of reward screens: item icons pop out of a source on the UI, scatter a little, then fly
/// into a counter, which gives a small bounce as each one lands. Icons are created under this object, which should
/// cover the canvas so they draw above the panel they leave.
/// </summary>
public sealed class CollectEffect : Behaviour
{
    /// <summary>A UI icon carrying a <see cref="CollectItem"/>.</summary>
    public Template? itemTemplate;

    public UiRect? source;
    public UiRect? counter;

    /// <summary>How far icons scatter around the source before they fly, reference units.</summary>
    public float scatterRadius = 150f;

    /// <summary>Seconds between one icon's start and the next one's.</summary>
    public float stagger = 0.06f;

    /// <summary>Icons created so far, for the screens that count what they handed out.</summary>
    public int Played { get; private set; }

    public void PlayCollect(int quantity)
    {
        if (itemTemplate is null || source is null || counter is null)
        {
            return;
        }
        var (min, size) = source.CanvasRect;
        var from = min + size * 0.5f;
        for (int i = 0; i < quantity; i++)
        {
            var icon = itemTemplate.Instantiate(Transform);
            var item = icon.GetComponent<CollectItem>();
            if (item is null)
            {
                icon.Destroy();
                continue;
            }
            float angle = Rng.Range(0f, MathF.Tau);
            float reach = quantity == 1 ? scatterRadius * 0.5f : Rng.Range(0.4f, 1f) * scatterRadius;
            var scatter = new Vector2(MathF.Cos(angle), -MathF.Abs(MathF.Sin(angle))) * reach;
            item.Launch(from, from + scatter, counter, i * stagger);
            Played++;
        }
    }
}
