using System.Numerics;
using Quillstorm.Engine.Rendering;
using Quillstorm.Engine.Runtime;
using Raylib_cs;
using Camera = Quillstorm.Engine.Rendering.Camera;

namespace Quillstorm.Desktop.Graphics;

/// <summary>
/// Draws one loop's render descriptions after its frame: opaque meshes grouped by shape and colours into instanced
/// draws (nearest group first), the sky behind them, see-through meshes and world text back to front, trails and
/// particles, then the UI.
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
    private readonly Texture2D _previousShapesTexture;
    private readonly Rectangle _previousShapesArea;

    /// <summary>
    /// Opaque batches near to far, so farther ones fail the depth test before shading. Big things such as the ground
    /// have their origin far away and come last, where they cost least. Cached: a comparer object would cost a
    /// delegate per sort.
    /// </summary>
    private static readonly Comparison<InstanceBatch> NearestFirst =
        static (a, b) => a.NearestDistanceSquared.CompareTo(b.NearestDistanceSquared);

    public Renderer()
        : this(FontAtlas.Load())
    {
    }

    /// <summary>Draws with a font loaded beforehand; the renderer owns it from now on.</summary>
    public Renderer(FontAtlas font)
    {
        _meshes = new MeshLibrary();
        _shader = new LitShader();
        _font = font;
        _previousShapesTexture = Raylib.GetShapesTexture();
        _previousShapesArea = Raylib.GetShapesTextureRectangle();
        if (_font.WhiteArea is Rectangle white)
        {
            // Shapes sample the font's white square: panels, icons and text then share one texture, and so one batch.
            Raylib.SetShapesTexture(_font.Texture, white);
        }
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
        var skyTop = camera?.SkyTop ?? Camera.DefaultSkyTop;
        var skyBottom = camera?.SkyBottom ?? Camera.DefaultSkyBottom;
        // Cleared to the horizon colour; with a camera the gradient is drawn behind the world (see DrawSky).
        Raylib.ClearBackground(Colors.ToColor(skyBottom));
        if (camera is not null)
        {
            DrawWorld(graphics, camera);
        }
        else
        {
            Raylib.DrawRectangleGradientV(0, 0, width, height, Colors.ToColor(skyTop), Colors.ToColor(skyBottom));
        }
        _ui.Draw(loop.Ui);
    }

    /// <summary>
    /// Dims the frame and says the game is paused and how to go on; drawn by the window host over the game while the
    /// window has lost focus, in the canvas's scale so it reads the same at every window size.
    /// </summary>
    public void DrawPausedOverlay()
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        float scale = Engine.UI.Canvas.ScaleFactor;
        Raylib.DrawRectangle(0, 0, width, height, new Color(10, 14, 34, 170));
        var ink = new Color(20, 22, 40, 230);
        float middle = height * 0.5f;
        float cardWidth = MathF.Min(width - 40f * scale, 1000f * scale);
        var card = new Rectangle((width - cardWidth) * 0.5f, middle - 250f * scale, cardWidth, 400f * scale);
        Raylib.DrawRectangleRounded(card, 0.3f, 12, new Color(24, 30, 64, 240));
        Raylib.DrawRectangleRoundedLinesEx(card, 0.3f, 12, 8f * scale, new Color(255, 221, 64, 255));
        _text.Draw("PAUSED", new Rectangle(0f, middle - 200f * scale, width, 180f * scale), 150f * scale, Engine.UI.TextAlign.Center, new Color(255, 221, 64, 255), true, ink);
        _text.Draw("Click, tap or press any key to resume", new Rectangle(0f, middle + 10f * scale, width, 90f * scale), 54f * scale, Engine.UI.TextAlign.Center, Color.White, true, ink);
    }

    public void Dispose()
    {
        Raylib.SetShapesTexture(_previousShapesTexture, _previousShapesArea);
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
        var camera3D = CameraView.ToRaylib(camera);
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
        ApplyLensShift(camera);
        Collect(graphics, eyeEngine);
        // Opaque meshes replace what is behind them; blending would only cost a read of every pixel they cover.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawOpaque();
        Rlgl.EnableColorBlend();
        DrawSky(camera, eye, cameraRight, cameraUp, Space.ToRaylib(view.Forward));
        DrawTransparent(graphics, cameraRight, cameraUp);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var white = WhiteTexel.OfShapes();
        _effects.DrawTrails(graphics.Trails, eye, white);
        _effects.DrawParticles(graphics.Particles.Active, cameraRight, cameraUp, white);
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
            var world = renderer.WorldMatrix;
            float distanceSquared = Vector3.DistanceSquared(world.Translation, eye);
            if (renderer.Transparent)
            {
                _transparent.Add(new TransparentItem(distanceSquared, false, i));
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
            last.Add(Space.ToRaylib(world), distanceSquared);
        }
        var texts = graphics.Texts;
        for (int i = 0; i < texts.Count; i++)
        {
            _transparent.Add(new TransparentItem(Vector3.DistanceSquared(texts[i].AnchorPosition, eye), true, i));
        }
        _active.Sort(NearestFirst);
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
                var color = Colors.ToColor(PartColor(batch.Key, p));
                // One copy goes without instancing: Raylib would build and free an instance buffer for it.
                if (instanced && batch.Count > 1)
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
                material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToColor(renderer.GetPartColor(p));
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
            Colors.ToColor(text.Color), text.Outline, Colors.ToColor(text.OutlineColor));
    }

    /// <summary>
    /// Raylib's 3D mode always centres the view's axis; a shifted lens moves the frustum's window up or down instead,
    /// as a shift lens does, so the camera shows more ahead without turning.
    /// </summary>
    private static void ApplyLensShift(Camera camera)
    {
        if (camera.LensShiftY == 0f)
        {
            return;
        }
        double near = camera.NearClip;
        double top = near * Math.Tan(camera.FieldOfView * Math.PI / 360.0);
        double right = top * Camera.Aspect;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Frustum(-right, right, -top * (1.0 - camera.LensShiftY), top * (1.0 + camera.LensShiftY), near, camera.FarClip);
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    /// <summary>
    /// The sky as a gradient quad just inside the far plane, drawn after the opaque meshes so that the depth test
    /// skips every pixel the world already covers; see-through things and effects then blend over it.
    /// </summary>
    private static void DrawSky(Camera camera, Vector3 eye, Vector3 right, Vector3 up, Vector3 forward)
    {
        float distance = camera.FarClip * 0.95f;
        float tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float halfHeight = distance * tanHalf * 1.05f;
        float halfWidth = halfHeight * Camera.Aspect * 1.05f;
        var centre = eye + forward * distance + up * (distance * tanHalf * camera.LensShiftY);
        var top = Colors.ToColor(camera.SkyTop);
        var bottom = Colors.ToColor(camera.SkyBottom);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var white = WhiteTexel.OfShapes();
        Rlgl.SetTexture(white.TextureId);
        Rlgl.Begin(DrawMode.Quads);
        EffectPainter.Vertex(centre - right * halfWidth + up * halfHeight, top, white);
        EffectPainter.Vertex(centre - right * halfWidth - up * halfHeight, bottom, white);
        EffectPainter.Vertex(centre + right * halfWidth - up * halfHeight, bottom, white);
        EffectPainter.Vertex(centre + right * halfWidth + up * halfHeight, top, white);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static Vector4 PartColor(in BatchKey key, int part) => part switch
    {
        0 => key.Part0,
        1 => key.Part1,
        _ => key.Part2,
    };
}
