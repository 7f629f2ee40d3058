using Quillstorm.Engine.Input;

namespace Quillstorm.Game.CrowdRun;

/// <summary>
/// Trails the crowd from above and behind: each physics step the camera closes a fixed fraction of the gap on each
/// axis (x with no offset, so it slides sideways with the crowd), and each frame it eases back to its starting tilt.
/// </summary>
public sealed class CameraFollow : Behaviour
{
    public static CameraFollow? instance
    {
        get => Singleton<CameraFollow>.Current;
        set => Singleton<CameraFollow>.Current = value;
    }

    public SceneObject? target;
    public bool followPlayerDefault = true;

    /// <summary>Percent of the remaining gap closed per physics step, per axis.</summary>
    public float followSpeedX = 1f;
    public float followSpeedY = 1f;
    public float followSpeedZ = 1f;

    public bool cursorLocked;
    public float yOffset;
    public float zOffset;
    public Quaternion startRotation = Quaternion.Identity;
    public Quaternion rotboster = Quaternion.Identity;
    public bool IsBooster;

    // Trailing and tilt work on the pose without the shake, so a shake that ends leaves the camera exactly where
    // trailing alone would have put it instead of dragging the trail by its last offsets.
    private StressReceiver? _shaker;

    /// <summary>Whether the desktop pointer is locked and hidden right now.</summary>
    public bool PointerLocked { get; private set; }

    protected override void OnCreate()
    {
        if (instance is null || !instance.IsAlive)
        {
            instance = this;
        }
    }

    protected override void OnFirstFrame()
    {
        _shaker = GetComponent<StressReceiver>();
        startRotation = Transform.LocalRotation;
        if (followPlayerDefault)
        {
            target = FindPlayer();
        }
        PointerLocked = cursorLocked;
    }

    protected override void OnDisabled() => PointerLocked = false;

    protected override void OnPhysicsStep()
    {
        if (target is null || !target.IsAlive)
        {
            return;
        }
        _shaker?.RemoveOffsets();
        var position = Transform.Position;
        var goal = target.Transform.Position;
        Transform.Position = new Vector3(
            Lerp(position.X, goal.X, followSpeedX / 100f),
            Lerp(position.Y, goal.Y + yOffset, followSpeedY / 100f),
            Lerp(position.Z, goal.Z + zOffset, followSpeedZ / 100f));
        _shaker?.ApplyOffsets();
    }

    protected override void OnUpdate()
    {
        if (cursorLocked && Input.PointerReleased)
        {
            PointerLocked = true;
        }
        _shaker?.RemoveOffsets();
        if (!IsBooster)
        {
            Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, startRotation, Math.Clamp(Time.DeltaTime, 0f, 1f));
        }
        else
        {
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, rotboster, Math.Clamp(Time.DeltaTime * 8f, 0f, 1f));
        }
        _shaker?.ApplyOffsets();
    }

    private static float Lerp(float a, float b, float k) => a + (b - a) * Math.Clamp(k, 0f, 1f);

    private SceneObject? FindPlayer()
    {
        foreach (var sceneObject in Loop.World.Objects)
        {
            if (sceneObject.IsAlive && sceneObject.ActiveInHierarchy && sceneObject.CompareTag(Tags.Player))
            {
                return sceneObject;
            }
        }
        return null;
    }
}
