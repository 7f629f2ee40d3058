using System.Numerics;
using Quillstorm.Engine.Rendering;
using Quillstorm.Engine.Runtime;
using Raylib_cs;
using Camera = Quillstorm.Engine.Rendering.Camera;

namespace Quillstorm.Desktop.Graphics;

/// <summary>
/// Draws one loop's render descriptions after its frame: the sky, opaque meshes grouped by shape and colours into
/// instanced draws, then see-through meshes and world text back to front, then trails and particles, then the UI.
/// Every buffer is kept between frames, so steady play allocates nothing here.
/// </summary>
public sealed unsafe class Renderer : IDisposable
{
    private readonly MeshLibrary _meshes;
    private readonly LitShader _shader;
    private readonly FontAtlas _font;
    private readonly TextPainter _text;
    private readonly UiPainter _ui;
    private readonly EffectPainter _effects = new();
    private readonly Dictionary<BatchKey, InstanceBatch> _batches = new();
    private readonly List<InstanceBatch> _active = new(64);
    private readonly List<TransparentItem> _transparent = new(64);

    public Renderer()
    {
        _meshes = new MeshLibrary();
        _shader = new LitShader();
        _font = FontAtlas.Load();
        _text = new TextPainter(_font);
        _ui = new UiPainter(_text);
    }

    /// <summary>Groups copies of one look into instanced draws; off, every mesh part is its own draw (for comparison).</summary>
    public bool Instancing { get; set; } = true;

    /// <summary>Mesh draw calls issued in the last frame.</summary>
    public int MeshDrawCalls { get; private set; }

    public FontAtlas Font => _font;

    /// <summary>Draws everything; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(GameLoop loop)
    {
        MeshDrawCalls = 0;
        var graphics = loop.Graphics;
        var camera = graphics.MainCamera;
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        var skyTop = camera?.SkyTop ?? Palette.SkyTop;
        var skyBottom = camera?.SkyBottom ?? Palette.SkyBottom;
        Raylib.ClearBackground(Space.ToColor(skyBottom));
        Raylib.DrawRectangleGradientV(0, 0, width, height, Space.ToColor(skyTop), Space.ToColor(skyBottom));
        if (camera is not null)
        {
            DrawWorld(graphics, camera);
        }
        _ui.Draw(loop.Ui);
    }

    public void Dispose()
    {
        _font.Dispose();
        _shader.Dispose();
        _meshes.Dispose();
    }

    private void DrawWorld(RenderWorld graphics, Camera camera)
    {
        var view = camera.Transform;
        var eyeEngine = view.Position;
        var eye = Space.ToRaylib(eyeEngine);
        var cameraRight = Space.ToRaylib(view.Right);
        var cameraUp = Space.ToRaylib(view.Up);
        var camera3D = new Camera3D
        {
            Position = eye,
            Target = eye + Space.ToRaylib(view.Forward),
            Up = cameraUp,
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        _shader.SetFrame(new FrameLighting(
            Vector3.Normalize(-Space.ToRaylib(graphics.LightDirection)),
            graphics.LightColor,
            graphics.AmbientSky,
            graphics.AmbientGround,
            eye,
            new Vector3(camera.SkyBottom.X, camera.SkyBottom.Y, camera.SkyBottom.Z),
            new Vector2(camera.FogStart, camera.FogEnd)));

        Raylib.BeginMode3D(camera3D);
        Collect(graphics, eyeEngine);
        DrawOpaque();
        DrawTransparent(graphics, cameraRight, cameraUp);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        _effects.DrawTrails(graphics.Trails, eye);
        _effects.DrawParticles(graphics.Particles.Active, cameraRight, cameraUp);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    /// <summary>Sorts this frame's renderers into instance batches and the see-through queue.</summary>
    private void Collect(RenderWorld graphics, Vector3 eye)
    {
        foreach (var batch in _active)
        {
            batch.Reset();
        }
        _active.Clear();
        _transparent.Clear();
        var renderers = graphics.MeshRenderers;
        InstanceBatch? last = null;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Transparent)
            {
                _transparent.Add(new TransparentItem(Vector3.DistanceSquared(renderer.Transform.Position, eye), false, i));
                continue;
            }
            var key = BatchKey.Of(renderer);
            if (last is null || last.Key != key)
            {
                if (!_batches.TryGetValue(key, out last))
                {
                    last = new InstanceBatch(key);
                    _batches.Add(key, last);
                }
            }
            if (last.Count == 0)
            {
                _active.Add(last);
            }
            last.Add(Space.ToRaylib(renderer.WorldMatrix));
        }
        var texts = graphics.Texts;
        for (int i = 0; i < texts.Count; i++)
        {
            _transparent.Add(new TransparentItem(Vector3.DistanceSquared(texts[i].AnchorPosition, eye), true, i));
        }
        _transparent.Sort();
    }

    private void DrawOpaque()
    {
        bool instanced = Instancing && _shader.IsValid;
        foreach (var batch in _active)
        {
            var parts = _meshes.PartsOf(batch.Key.Shape);
            for (int p = 0; p < parts.Length; p++)
            {
                var color = Space.ToColor(PartColor(batch.Key, p));
                if (instanced)
                {
                    var material = _shader.InstancedMaterial;
                    material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
                    fixed (Matrix4x4* matrices = batch.Matrices)
                    {
                        Raylib.DrawMeshInstanced(parts[p], material, matrices, batch.Count);
                    }
                    MeshDrawCalls++;
                }
                else
                {
                    var material = _shader.SingleMaterial;
                    material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
                    for (int i = 0; i < batch.Count; i++)
                    {
                        Raylib.DrawMesh(parts[p], material, batch.Matrices[i]);
                    }
                    MeshDrawCalls += batch.Count;
                }
            }
        }
    }

    /// <summary>
    /// Farthest first, without writing depth, so nearer see-through things blend over farther ones. Meshes draw at
    /// once while text goes through Raylib's batch, so the batch is flushed whenever the kind changes.
    /// </summary>
    private void DrawTransparent(RenderWorld graphics, Vector3 cameraRight, Vector3 cameraUp)
    {
        if (_transparent.Count == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        bool textMode = false;
        var material = _shader.SingleMaterial;
        foreach (var item in _transparent)
        {
            if (item.IsText != textMode)
            {
                Rlgl.DrawRenderBatchActive();
                textMode = item.IsText;
                if (textMode)
                {
                    Rlgl.DisableBackfaceCulling();
                }
                else
                {
                    Rlgl.EnableBackfaceCulling();
                }
            }
            if (item.IsText)
            {
                DrawText(graphics.Texts[item.Index], cameraRight, cameraUp);
                continue;
            }
            var renderer = graphics.MeshRenderers[item.Index];
            var matrix = Space.ToRaylib(renderer.WorldMatrix);
            var parts = _meshes.PartsOf(renderer.Shape);
            for (int p = 0; p < parts.Length; p++)
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Color = Space.ToColor(renderer.GetPartColor(p));
                Raylib.DrawMesh(parts[p], material, matrix);
                MeshDrawCalls++;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawText(WorldText text, Vector3 cameraRight, Vector3 cameraUp)
    {
        Vector3 right;
        Vector3 up;
        if (text.Facing == TextFacing.Billboard)
        {
            right = cameraRight;
            up = cameraUp;
        }
        else
        {
            right = Space.ToRaylib(text.Transform.Right);
            up = Space.ToRaylib(text.Transform.Up);
        }
        _text.Draw3D(text.Text, Space.ToRaylib(text.AnchorPosition), right, up, text.Height, text.Alignment,
            Space.ToColor(text.Color), text.Outline, Space.ToColor(text.OutlineColor));
    }

    private static Vector4 PartColor(in BatchKey key, int part) => part switch
    {
        0 => key.Part0,
        1 => key.Part1,
        _ => key.Part2,
    };
}
