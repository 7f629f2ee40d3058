using Quillstorm.Engine.Rendering;
using Quillstorm.Game.Ads;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Game.Scenes.Themes;

namespace Quillstorm.Game.Scenes;

/// <summary>The run camera of a level: it trails the crowd from above and behind.</summary>
public static class CameraRigBuilder
{
    /// <summary>
    /// A long lens, so the numbers of the next gate row read from three seconds away, shifted so the crowd stands in
    /// the lower third and the road ahead fills the screen above it, below the HUD.
    /// </summary>
    public const float FieldOfView = 46f;

    /// <summary>Half screen heights the view's axis sits below the screen's centre.</summary>
    public const float LensShift = 0.5f;

    public static Camera Build(Transform parent, CameraOffsets offsets, CrowdRig crowd, LevelTheme theme)
    {
        var cameraObject = new SceneObject("Main Camera", parent) { Tag = Tags.MainCamera };
        cameraObject.Transform.LocalPosition = new Vector3(0f, (float)offsets.YOffset, (float)offsets.ZOffset);
        cameraObject.Transform.LocalRotation = Engine.Mathematics.MathX.Euler((float)offsets.Tilt, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.LensShiftY = LensShift;
        camera.SkyTop = theme.SkyTop;
        camera.SkyBottom = theme.SkyBottom;
        var follow = cameraObject.AddComponent<CameraFollow>();
        // Trail the steered crowd itself rather than its root, which never leaves the centre line, so the camera
        // slides sideways with the crowd and a crowd on a steering limit stays on screen.
        follow.followPlayerDefault = false;
        follow.target = crowd.Crowd;
        follow.yOffset = (float)offsets.YOffset;
        follow.zOffset = (float)offsets.ZOffset;
        // Close the gap quickly along the track so the camera keeps up with a sprinting crowd; slide gently sideways.
        follow.followSpeedX = 6f;
        follow.followSpeedY = 10f;
        follow.followSpeedZ = 40f;
        cameraObject.AddComponent<CameraController>();
        crowd.Dispatcher.MainCamera = cameraObject.AddComponent<StressReceiver>();
        crowd.Run.mainCamera = camera;
        // The in-scene ads measure against the camera of the level being played; a hidden level's never starts.
        cameraObject.AddComponent<GadsmeListener>().mainCamera = camera;
        return camera;
    }
}
