/*
 * Builds a new Raylib camera from an engine camera on each call, passing position and axes through
 * Space.
 */
using Quillstorm.Engine.Rendering;
using Raylib_cs;

namespace Quillstorm.Desktop.Graphics;

/// <summary>An engine camera as Raylib's, in Raylib's space.</summary>
public static class CameraView
{
    public static Camera3D ToRaylib(Camera camera)
    {
        var view = camera.Transform;
        // Raylib aims at a point, not along a direction, so the target is the eye plus the forward
        // vector.
        var eye = Space.ToRaylib(view.Position);
        return new Camera3D
        {
            Position = eye,
            Target = eye + Space.ToRaylib(view.Forward),
            Up = Space.ToRaylib(view.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }
}
