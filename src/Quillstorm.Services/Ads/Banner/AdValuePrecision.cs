/*
 * Grades how exact an AdValue is; local banners report Estimated.
 */
namespace Quillstorm.Services.Ads.Banner;

public enum AdValuePrecision { Unknown, Estimated, PublisherProvided, Precise }
