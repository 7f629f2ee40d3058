namespace Quillstorm.Desktop.Graphics;

/// <summary>A see-through mesh or a world text waiting to be drawn, farthest first.</summary>
public readonly record struct TransparentItem(float DistanceSquared, bool IsText, int Index) : IComparable<TransparentItem>
{
    public int CompareTo(TransparentItem other) => other.DistanceSquared.CompareTo(DistanceSquared);
}
