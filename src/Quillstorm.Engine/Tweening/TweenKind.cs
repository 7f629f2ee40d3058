namespace Quillstorm.Engine.Tweening;

/// <summary>What a tween drives: a callback with a value, or a transform's position.</summary>
internal enum TweenKind
{
    Float,
    Vector,
    Move,
    MoveLocal,

    /// <summary>Only the world x; the other axes stay free for whatever else moves the object.</summary>
    MoveX,
}
