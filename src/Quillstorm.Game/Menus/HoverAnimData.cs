namespace Quillstorm.Game.Menus;

/// <summary>A skin the random draw can still land on.</summary>
public sealed class HoverAnimData
{
    /// <summary>The highlight shown while the draw hops onto this entry.</summary>
    public SceneObject? HoverImage;

    /// <summary>1 marks the entry as owned; marked entries are taken out of the draw.</summary>
    public int hoverValue;

    /// <summary>The skin's locked cover, the same object as its <see cref="SkinData.QuestionMark"/>.</summary>
    public SceneObject? QuestionMark;

    /// <summary>The skin number this entry unlocks.</summary>
    public int SkinValue;
}
