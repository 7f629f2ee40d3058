using System.Numerics;
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Mathematics;
using Quillstorm.Engine.Platform;
using Quillstorm.Engine.Runtime;

namespace Quillstorm.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's +Z with its +Y up. The backend draws the world through
/// <see cref="Main"/>, over a sky that blends from <see cref="SkyTop"/> to <see cref="SkyBottom"/>.
/// Screen points are in pixels of <see cref="Screen"/>, origin top-left, y down.
/// </summary>
public sealed class Camera : Behaviour
{
    private float _fieldOfView = 60f;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? Main => GameLoop.Current?.Graphics.MainCamera;

    /// <summary>Vertical field of view in degrees, 1 to 179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    /// <summary>
    /// Vertical lens shift, in half screen heights: at 0.5 the view's axis meets the screen halfway between its centre
    /// and its bottom edge, so more of what lies ahead and above comes into the picture without turning the camera.
    /// </summary>
    public float LensShiftY { get; set; }

    /// <summary>Nearest drawn distance, world units.</summary>
    public float NearClip { get; set; } = 0.1f;

    /// <summary>Farthest drawn distance, world units.</summary>
    public float FarClip { get; set; } = 400f;

    /// <summary>The sky of a camera nobody has coloured: a clear day, overhead.</summary>
    public static readonly Vector4 DefaultSkyTop = new(0.33f, 0.62f, 0.98f, 1f);

    /// <summary>The default sky at the horizon, and what a frame without a camera is cleared to.</summary>
    public static readonly Vector4 DefaultSkyBottom = new(0.78f, 0.91f, 1f, 1f);

    public Vector4 SkyTop { get; set; } = DefaultSkyTop;

    public Vector4 SkyBottom { get; set; } = DefaultSkyBottom;

    /// <summary>Distance at which things start to fade into <see cref="SkyBottom"/>; at <see cref="FogEnd"/> they are gone.</summary>
    public float FogStart { get; set; } = 60f;

    public float FogEnd { get; set; } = 220f;

    /// <summary>Width over height of the screen.</summary>
    public static float Aspect => Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 1f;

    /// <summary>The ray from the near plane through a screen point, in world space.</summary>
    public Ray ScreenPointToRay(Vector2 pixels)
    {
        float tanHalf = MathF.Tan(FieldOfView * MathX.Deg2Rad * 0.5f);
        float ndcX = 2f * pixels.X / Math.Max(1, Screen.Width) - 1f;
        float ndcY = 1f - 2f * pixels.Y / Math.Max(1, Screen.Height) + LensShiftY;
        var local = new Vector3(ndcX * tanHalf * Aspect, ndcY * tanHalf, 1f);
        var rotation = Transform.Rotation;
        var through = Vector3.Transform(local, rotation);
        return new Ray(Transform.Position + through * NearClip, Vector3.Normalize(through));
    }

    /// <summary>
    /// Where a world point appears: x and y in pixels, z its distance in front of the camera along the view axis
    /// (negative when behind, where x and y mean nothing).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float depth = local.Z;
        if (MathF.Abs(depth) < 1e-6f)
        {
            depth = depth < 0f ? -1e-6f : 1e-6f;
        }
        float tanHalf = MathF.Tan(FieldOfView * MathX.Deg2Rad * 0.5f);
        float ndcX = local.X / (depth * tanHalf * Aspect);
        float ndcY = local.Y / (depth * tanHalf) - LensShiftY;
        return new Vector3((ndcX + 1f) * 0.5f * Screen.Width, (1f - ndcY) * 0.5f * Screen.Height, local.Z);
    }

    protected override void OnEnabled() => Loop.Graphics.Add(this);

    protected override void OnDisabled() => Loop.Graphics.Remove(this);
}
