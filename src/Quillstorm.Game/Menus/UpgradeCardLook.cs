using Quillstorm.Engine.UI;

namespace Quillstorm.Game.Menus;

/// <summary>
/// What an upgrade card's video face says: FREE with the video sign while the card can be pressed, its price while
/// it cannot (the other upgrade is the one on offer), so a greyed card never promises a free video.
/// </summary>
public sealed class UpgradeCardLook : Behaviour
{
    public UiButton? Button;
    public SceneObject? ForVideo;
    public SceneObject? ShortOfCash;

    /// <summary>The card's price label, which the menus keep up to date.</summary>
    public UiText? Price;

    public UiText? ShortPrice;

    private bool? _offered;

    protected override void OnUpdate()
    {
        if (Button is null)
        {
            return;
        }
        bool offered = Button.Interactable;
        if (offered != _offered)
        {
            _offered = offered;
            ForVideo?.SetActive(offered);
            ShortOfCash?.SetActive(!offered);
        }
        if (ShortPrice is not null && Price is not null && !ReferenceEquals(ShortPrice.Text, Price.Text))
        {
            ShortPrice.Text = Price.Text;
        }
    }
}
