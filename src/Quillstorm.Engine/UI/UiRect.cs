using System.Numerics;
using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.UI;

/// <summary>
/// The rectangle of a UI element, anchored in its parent's rectangle. All values in reference units, y down.
/// Anchors are fractions of the parent (0,0 top-left; 1,1 bottom-right); the pivot is a fraction of this rectangle.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the anchors' span (the full size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Anchors this rectangle at one point of the parent with a fixed size.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches over the whole parent, inset by <paramref name="inset"/> on every side.</summary>
    public UiRect Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>The rectangle in reference units of the canvas: top-left corner and size.</summary>
    public (Vector2 Min, Vector2 Size) CanvasRect
    {
        get
        {
            Vector2 parentMin;
            Vector2 parentSize;
            var parentRect = Transform.Parent?.SceneObject.GetComponent<UiRect>();
            if (parentRect is null)
            {
                parentMin = Vector2.Zero;
                parentSize = Canvas.Size;
            }
            else
            {
                (parentMin, parentSize) = parentRect.CanvasRect;
            }
            var anchorLow = parentMin + parentSize * AnchorMin;
            var anchorHigh = parentMin + parentSize * AnchorMax;
            var size = anchorHigh - anchorLow + SizeDelta;
            var pivotPoint = anchorLow + (anchorHigh - anchorLow) * Pivot + AnchoredPosition;
            var scale = Transform.LocalScale;
            var scaled = new Vector2(size.X * scale.X, size.Y * scale.Y);
            return (pivotPoint - scaled * Pivot, scaled);
        }
    }

    /// <summary>The rectangle in window pixels.</summary>
    public (Vector2 Min, Vector2 Size) ScreenRect
    {
        get
        {
            var (min, size) = CanvasRect;
            float scale = Canvas.ScaleFactor;
            return (min * scale, size * scale);
        }
    }

    public bool ContainsScreenPoint(Vector2 point)
    {
        var (min, size) = ScreenRect;
        return point.X >= min.X && point.Y >= min.Y && point.X <= min.X + size.X && point.Y <= min.Y + size.Y;
    }
}
