namespace Quillstorm.Engine.UI;

/// <summary>How an image shows its fill amount: not at all, left to right, bottom to top, or clockwise from the top.</summary>
public enum FillMethod { None, Horizontal, Vertical, Radial }
