namespace Quillstorm.Services.Ads.Banner;

/// <summary>One ad request, with the network's extra text parameters (such as "collapsible" = "bottom").</summary>
public sealed class AdRequest
{
    private readonly List<KeyValuePair<string, string>> _extras = new();

    public IReadOnlyList<KeyValuePair<string, string>> Extras => _extras;

    public AdRequest AddExtra(string key, string value)
    {
        _extras.Add(new(key, value));
        return this;
    }
}
