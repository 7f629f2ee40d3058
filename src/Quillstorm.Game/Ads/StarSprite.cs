namespace Quillstorm.Game.Ads;

/// <summary>How a star of the rate dialog looks: the drawn icon and its tint.</summary>
public readonly record struct StarSprite(string Icon, Vector4 Color);
