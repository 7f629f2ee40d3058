namespace Quillstorm.Game.Menus;

/// <summary>The shop's objects of one skin, in skin order (index = skin number).</summary>
public sealed class SkinData
{
    /// <summary>Tick mark shown on the selected skin.</summary>
    public SceneObject? Tick;

    /// <summary>Highlight frame shown on the selected skin.</summary>
    public SceneObject? SkinHover;

    /// <summary>Cover shown while the skin is locked.</summary>
    public SceneObject? QuestionMark;

    /// <summary>Number badge shown on the selected skin.</summary>
    public SceneObject? SkinNumberimage;
}
