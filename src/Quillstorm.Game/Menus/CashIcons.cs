namespace Quillstorm.Game.Menus;

/// <summary>
/// The flying cash icons of pickups, made while the level loads and used again once they have arrived, so that a
/// pickup builds nothing during play. A launch with none spare builds one more, which then joins the others.
/// </summary>
public sealed class CashIcons
{
    /// <summary>Icons made before play: more than fly at once when the crowd sweeps a row of cash.</summary>
    public const int Prepared = 12;

    private readonly Stack<CashCollect> _spare = new(Prepared * 2);

    /// <summary>Builds <paramref name="count"/> hidden icons under <paramref name="parent"/>.</summary>
    public void Prepare(Template template, Transform parent, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var icon = template.Instantiate(parent.Position, Quaternion.Identity, parent).GetComponent<CashCollect>();
            if (icon is null)
            {
                return;
            }
            icon.SceneObject.SetActive(false);
            icon.Home = this;
            _spare.Push(icon);
        }
    }

    /// <summary>Sends one icon from <paramref name="parent"/>'s place to <paramref name="target"/>.</summary>
    public void Launch(Template template, Transform parent, SceneObject? target)
    {
        while (_spare.Count > 0)
        {
            var icon = _spare.Pop();
            if (icon.IsAlive && icon.Transform.Parent == parent)
            {
                // Where a new one would be: at the parent's place, drawn over the icons already flying.
                icon.Transform.SetAsLastSibling();
                icon.Transform.SetPositionAndRotation(parent.Position, Quaternion.Identity);
                icon.targetPoint = target;
                icon.Relaunch();
                icon.SceneObject.SetActive(true);
                return;
            }
        }
        var built = template.Instantiate(parent.Position, Quaternion.Identity, parent).GetComponent<CashCollect>();
        if (built is not null)
        {
            built.targetPoint = target;
            built.Home = this;
        }
    }

    /// <summary>An icon that has arrived waits hidden for the next pickup.</summary>
    internal void Return(CashCollect icon)
    {
        icon.SceneObject.SetActive(false);
        _spare.Push(icon);
    }
}
