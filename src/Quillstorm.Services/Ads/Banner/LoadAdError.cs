namespace Quillstorm.Services.Ads.Banner;

/// <summary>Why a banner did not load.</summary>
public sealed record LoadAdError(int Code, string Message)
{
    public override string ToString() => $"{Code}: {Message}";
}
