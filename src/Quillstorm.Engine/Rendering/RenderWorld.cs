using System.Numerics;

namespace Quillstorm.Engine.Rendering;

/// <summary>
/// What one loop has to draw: the enabled renderers, texts, trails and cameras, the particles, and the light.
/// Components put themselves in and take themselves out as they are enabled and disabled; the backend only reads.
/// </summary>
public sealed class RenderWorld
{
    private readonly LiveList<MeshRenderer> _meshes = new(1024);
    private readonly LiveList<WorldText> _texts = new(64);
    private readonly LiveList<TrailRenderer> _trails = new(64);
    private readonly List<Camera> _cameras = new(4);

    public IReadOnlyList<MeshRenderer> MeshRenderers => _meshes.Items;

    public IReadOnlyList<WorldText> Texts => _texts.Items;

    public IReadOnlyList<TrailRenderer> Trails => _trails.Items;

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    public ParticlePool Particles { get; } = new();

    /// <summary>The direction the sunlight travels, in world space.</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(0.45f, -1f, 0.6f));

    public Vector3 LightColor { get; set; } = new(0.78f, 0.76f, 0.7f);

    /// <summary>Ambient light from above; it fades to <see cref="AmbientGround"/> for surfaces that face down.</summary>
    public Vector3 AmbientSky { get; set; } = new(0.52f, 0.56f, 0.66f);

    public Vector3 AmbientGround { get; set; } = new(0.34f, 0.31f, 0.3f);

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in _cameras)
            {
                if (camera.CompareTag(Core.Tags.MainCamera))
                {
                    return camera;
                }
            }
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    internal void Add(MeshRenderer renderer) => _meshes.Add(renderer);

    internal void Remove(MeshRenderer renderer) => _meshes.Remove(renderer);

    internal void Add(WorldText text) => _texts.Add(text);

    internal void Remove(WorldText text) => _texts.Remove(text);

    internal void Add(TrailRenderer trail) => _trails.Add(trail);

    internal void Remove(TrailRenderer trail) => _trails.Remove(trail);

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    /// <summary>Once a frame, after the tweens: particles move on by the frame's game seconds.</summary>
    internal void Update(float gameDelta) => Particles.Update(gameDelta);

    /// <summary>Particles belong to the scene that made them.</summary>
    internal void OnSceneUnloaded() => Particles.Clear();
}
