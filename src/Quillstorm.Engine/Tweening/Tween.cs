using System.Numerics;
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Runtime;

namespace Quillstorm.Engine.Tweening;

/// <summary>
/// Tweens of the running loop (<see cref="GameLoop.Tweens"/>). A tween starts in the frame after it is made,
/// runs on game seconds unless set to real time, and ends silently when the object it moves, or is linked to,
/// is destroyed. A scene load ends every tween.
/// </summary>
public static class Tween
{
    private static TweenRunner Runner =>
        GameLoop.Current?.Tweens ?? throw new InvalidOperationException("Tweens need a running game loop.");

    /// <summary>Whether any tween is waiting in its start delay or moving. A tween that just ended no longer counts, even inside its own completion callback.</summary>
    public static bool IsAnyTweenRunning => GameLoop.Current?.Tweens.IsAnyTweenRunning ?? false;

    /// <inheritdoc cref="TweenRunner.Value(float, float, float, Action{float})"/>
    public static TweenHandle Value(float from, float to, float seconds, Action<float> onUpdate) =>
        Runner.Value(from, to, seconds, onUpdate);

    /// <inheritdoc cref="TweenRunner.Value(Vector3, Vector3, float, Action{Vector3})"/>
    public static TweenHandle Value(Vector3 from, Vector3 to, float seconds, Action<Vector3> onUpdate) =>
        Runner.Value(from, to, seconds, onUpdate);

    /// <inheritdoc cref="TweenRunner.Move(Transform, Vector3, float)"/>
    public static TweenHandle Move(Transform target, Vector3 position, float seconds) => Runner.Move(target, position, seconds);

    /// <inheritdoc cref="TweenRunner.MoveLocal(Transform, Vector3, float)"/>
    public static TweenHandle MoveLocal(Transform target, Vector3 localPosition, float seconds) =>
        Runner.MoveLocal(target, localPosition, seconds);

    /// <inheritdoc cref="TweenRunner.MoveX(Transform, float, float)"/>
    public static TweenHandle MoveX(Transform target, float x, float seconds) => Runner.MoveX(target, x, seconds);

    /// <inheritdoc cref="TweenRunner.Kill(SceneObject, bool)"/>
    public static int Kill(SceneObject sceneObject, bool complete = false) => Runner.Kill(sceneObject, complete);
}
