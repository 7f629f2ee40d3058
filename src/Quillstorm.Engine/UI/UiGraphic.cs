using System.Numerics;
using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.UI;

/// <summary>Something the UI draws. Colours are linear RGBA in 0–1.</summary>
public abstract class UiGraphic : Behaviour
{
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Whether a press on this graphic lands on the UI (and so does not reach the game).</summary>
    public bool RaycastTarget { get; set; } = true;

    public UiRect Rect => GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();
}
