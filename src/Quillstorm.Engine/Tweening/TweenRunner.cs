namespace Quillstorm.Engine.Tweening;

/// <summary>Advances every running tween once per frame.</summary>
public sealed class TweenRunner
{
    internal void Update()
    {
    }

    internal void Clear()
    {
    }
}
