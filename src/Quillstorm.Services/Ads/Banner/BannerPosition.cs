/*
 * Names a banner's place; BannerStrip treats the three Bottom values alike.
 */
namespace Quillstorm.Services.Ads.Banner;

public enum BannerPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }
