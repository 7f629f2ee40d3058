namespace Quillstorm.Services.Ads.Banner;

/// <summary>A banner's size in density-independent pixels; <see cref="Standard"/> is the network's usual strip.</summary>
public readonly record struct BannerSize(int Width, int Height)
{
    public static BannerSize Standard { get; } = new(320, 50);
}
