/*
 * Times seven drawing cases in one window and prints each median, most of them as a ratio to a
 * baseline that draws arrows alone. Run opens the window, prepares the games, warms the cases up,
 * then times them in alternating blocks. The cases share one Renderer, so a case that draws with
 * it sets Instancing first, and MeshDrawCalls is read before the next case starts. ArrowFloor
 * copies its data out of the showcase once, so that loop must have run a frame before it is built.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Quillstorm.Desktop.Graphics;
using Quillstorm.Desktop.Showcase;
using Quillstorm.Engine.Rendering;
using Quillstorm.Engine.Runtime;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Scenes;
using Raylib_cs;

namespace Quillstorm.Bench;

/// <summary>
/// Median frame time, side by side in one window: an empty frame; the floor (Raylib alone drawing the showcase's
/// 400 arrows instanced and nothing else); the whole showcase with instancing; and the showcase with one draw per
/// mesh part. Under Xvfb everything is rasterised in software, so only the ratios mean much.
/// </summary>
public static class RenderBench
{
    private const int Width = 540;
    private const int Height = 960;
    private const int WarmUpFrames = 60;
    /// <summary>
    /// With the default 300 frames this makes 30 rounds of 10 frames per case.
    /// </summary>
    private const int BlockFrames = 10;

    /// <summary>
    /// Returns 2 for bad arguments, 1 when no window opens, and 0 once the figures are printed,
    /// whether or not the goals are met.
    /// </summary>
    public static int Run(string[] args)
    {
        int frames = 300;
        // NumberStyles.None takes digits alone, so "-5", "+5" and " 5" fail to parse, and "0" is
        // turned down by the last test; all of them end at the usage message.
        if (args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int asked) && asked > 0)
        {
            frames = asked;
        }
        else if (args.Length != 0)
        {
            Console.Error.WriteLine("Usage: Quillstorm.Bench render [--frames N]");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Quillstorm render benchmark");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window could be opened; run under xvfb-run.");
            return 1;
        }
        // Zero lifts the frame cap. With a cap, EndDrawing would wait out the rest of the frame
        // and the wait would be counted as drawing time.
        Raylib.SetTargetFPS(0);
        var loop = new GameLoop(new GameLoopOptions
        {
            BuildList = ShowcaseScene.BuildList(),
            Seed = 1,
            Screen = new Quillstorm.Engine.Platform.VirtualScreen(Width, Height),
        });
        loop.Scenes.LoadImmediately(0);
        // ArrowFloor's constructor reads the mesh renderers and Camera.Main, so the scene is
        // loaded and stepped once before it is built.
        loop.RunFrame(1f / 60f);
        var renderer = new Renderer();
        var floor = new ArrowFloor(loop);
        // The game itself: level 1 running with a crowd of 400 under the HUD, and the reward panel over a won level.
        using var level = BenchGame.Start(GameContent.LoadDefault(), crowd: 400, seed: 3, settleFrames: 5);
        using var reward = BenchGame.Start(GameContent.LoadDefault(), crowd: 400, seed: 3, settleFrames: 5);
        // The loop that ran last is the current one.
        GameManager.instance?.winGame();
        reward.Runner.RunSeconds(3f);
        // The archer's volley of 400 in mid-flight, trails and all, held still so every frame draws the same sky full of arrows.
        using var volley = VolleyBench.Launch(seed: 10);
        volley.Runner.RunFrames(45);
        try
        {
            // The phases take turns in short blocks, so a change in the machine's load hits all of them alike.
            var phases = new (string Name, Action Frame, Func<int> Draws)[]
            {
                ("empty frame", EmptyFrame, () => 0),
                ("floor: 400 arrows instanced", floor.Draw, () => ArrowFloor.DrawCalls),
                ("showcase, instanced", () => ShowcaseFrame(loop, renderer, instancing: true), () => renderer.MeshDrawCalls),
                ("showcase, one draw per mesh part", () => ShowcaseFrame(loop, renderer, instancing: false), () => renderer.MeshDrawCalls),
                ("level 1, crowd of 400, HUD", () => ShowcaseFrame(level.Loop, renderer, instancing: true), () => renderer.MeshDrawCalls),
                ("reward panel", () => ShowcaseFrame(reward.Loop, renderer, instancing: true), () => renderer.MeshDrawCalls),
                ("volley of 400 in flight, instanced", () => DrawOnly(volley.Loop, renderer), () => renderer.MeshDrawCalls),
            };
            // times[p][i] is frame i of case p. The floor (1) and cases 2, 4, 5 and 6 are picked
            // by index further down, so adding or reordering phases means changing those numbers
            // too.
            var times = new double[phases.Length][];
            var draws = new int[phases.Length];
            for (int p = 0; p < phases.Length; p++)
            {
                times[p] = new double[frames];
                for (int i = 0; i < WarmUpFrames; i++)
                {
                    phases[p].Frame();
                }
            }
            var clock = new Stopwatch();
            for (int done = 0; done < frames; done += BlockFrames)
            {
                for (int p = 0; p < phases.Length; p++)
                {
                    // Math.Min shortens the last block: 25 frames run as 0-9, 10-19 and 20-24, so
                    // every slot is filled exactly once.
                    for (int i = done; i < Math.Min(frames, done + BlockFrames); i++)
                    {
                        clock.Restart();
                        phases[p].Frame();
                        times[p][i] = clock.Elapsed.TotalMilliseconds;
                    }
                    // The count belongs to the frame drawn last, so it is taken here, before the
                    // next case uses the same renderer.
                    draws[p] = phases[p].Draws();
                }
            }
            // ToArray makes the lazy Select run its frames. They continue the showcase from where
            // the timed cases left it.
            double loopOnly = Median(Enumerable.Range(0, frames).Select(_ => Timed(clock, () => loop.RunFrame(1f / 60f))).ToArray());
            // Measured after the timed cases, so what the loop and renderer allocate on first use
            // is already behind them.
            double allocatedPerFrame = AllocatedPerFrame(frames, () => ShowcaseFrame(loop, renderer, instancing: true));

            double floorTime = Median(times[1]);
            Console.WriteLine($"render benchmark: {Width}x{Height}, median of {frames} frames per case after {WarmUpFrames} warm-up frames, cases taking turns every {BlockFrames} frames");
            for (int p = 0; p < phases.Length; p++)
            {
                double median = Median(times[p]);
                // A case of 6 ms over a floor of 4 ms prints 1.50x. The goal is shown for cases 2
                // and 6; the limit for case 4 is given only to the figures below.
                string ratio = p >= 2 ? $"   {median / floorTime:F2}x the floor" + (p is 2 or 6 ? " (goal: at most 1.5x)" : "") : "";
                string calls = p >= 1 ? $"   {draws[p],5} mesh draws" : "";
                Console.WriteLine($"  {phases[p].Name,-34} {median,8:F2} ms{calls}{ratio}");
            }
            Console.WriteLine($"  {"showcase loop alone, no drawing",-34} {loopOnly,8:F3} ms");
            Console.WriteLine($"  {"showcase allocations per frame",-34} {allocatedPerFrame,8:F0} bytes (loop and drawing, steady play)");
            var figures = new Figures("render");
            figures.Note("floor: 400 arrows instanced, median frame", floorTime, "ms");
            figures.AtMost("showcase, instanced", Median(times[2]) / floorTime, "x floor", 1.5, "<= 1.5 x floor");
            figures.AtMost("level 1, crowd of 400, HUD", Median(times[4]) / floorTime, "x floor", 1.25, "<= 1.25 x floor");
            figures.Note("reward panel", Median(times[5]) / floorTime, "x floor");
            figures.AtMost("volley of 400 in flight", Median(times[6]) / floorTime, "x floor", 1.5, "<= 1.5 x floor");
            figures.AtMost("showcase allocations per frame", allocatedPerFrame, "bytes", 0, "0");
            figures.Print(Console.Out);
            return 0;
        }
        finally
        {
            // The GPU resources go while the window's graphics context still exists, so
            // CloseWindow comes last. The games held by using are disposed after this block.
            floor.Dispose();
            renderer.Dispose();
            loop.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static void EmptyFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Steps the game by a fixed 1/60 s however long the frame really takes, so a slow case
    /// simulates as much per frame as a fast one. The measured time covers both the step and the
    /// drawing.
    /// </summary>
    private static void ShowcaseFrame(GameLoop loop, Renderer renderer, bool instancing)
    {
        renderer.Instancing = instancing;
        loop.RunFrame(1f / 60f);
        Raylib.BeginDrawing();
        renderer.Draw(loop);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Leaves out RunFrame, so the game stands still and the time holds no simulation, unlike the
    /// ShowcaseFrame cases.
    /// </summary>
    private static void DrawOnly(GameLoop loop, Renderer renderer)
    {
        renderer.Instancing = true;
        Raylib.BeginDrawing();
        renderer.Draw(loop);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// The counter is cumulative and collections do not lower it, so the difference is all that was
    /// allocated. It covers the calling thread only: 3000 bytes over 300 frames gives 10.
    /// </summary>
    private static double AllocatedPerFrame(int frames, Action frame)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            frame();
        }
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    private static double Timed(Stopwatch clock, Action action)
    {
        clock.Restart();
        action();
        return clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// Sorts a copy, so the caller's array keeps its frame order. An even count takes the upper
    /// middle value: 1, 2, 3, 4 gives 3. The array must not be empty, which Run ensures by
    /// accepting only positive frame counts.
    /// </summary>
    private static double Median(double[] times)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <summary>The showcase's arrows, as the renderer would hand them to Raylib, drawn with nothing else.</summary>
    private sealed unsafe class ArrowFloor : IDisposable
    {
        /// <summary>
        /// Reported as it stands, not counted: Draw makes one call per part of the arrow mesh, so
        /// this number and the three entries of _colors must keep in step with the parts.
        /// </summary>
        public const int DrawCalls = 3;

        private readonly MeshLibrary _meshes = new();
        private readonly LitShader _shader = new();
        private readonly Matrix4x4[] _matrices;
        private readonly Color[] _colors;
        private readonly Camera3D _camera;

        /// <summary>
        /// Collects matrices, colours, camera and lighting up front, so Draw's time includes no
        /// scene traversal. The loop must hold at least one arrow and a main camera.
        /// </summary>
        public ArrowFloor(GameLoop loop)
        {
            var arrows = new List<Matrix4x4>();
            MeshRenderer? sample = null;
            foreach (var renderer in loop.Graphics.MeshRenderers)
            {
                if (renderer.Shape == MeshShape.Arrow)
                {
                    arrows.Add(Space.ToRaylib(renderer.WorldMatrix));
                    sample = renderer;
                }
            }
            _matrices = arrows.ToArray();
            // Indexed by mesh part in Draw. The colours come from the last arrow found and are
            // used for all of them.
            _colors = new[] { Colors.ToColor(sample!.Color), Colors.ToColor(sample.SecondaryColor), Colors.ToColor(sample.AccentColor) };
            var camera = Camera.Main!;
            _camera = CameraView.ToRaylib(camera);
            _shader.SetFrame(new FrameLighting(Vector3.Normalize(new Vector3(0.4f, 1f, -0.6f)), new Vector3(0.8f), new Vector3(0.5f), new Vector3(0.3f),
                _camera.Position, new Vector3(0.8f, 0.9f, 1f), new Vector2(camera.FogStart, camera.FogEnd)));
        }

        public void Draw()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            // BeginMode3D builds its projection from the clip planes, so they have to be set
            // before it.
            Rlgl.SetClipPlanes(0.1, 400);
            Raylib.BeginMode3D(_camera);
            var parts = _meshes.PartsOf(MeshShape.Arrow);
            var material = _shader.InstancedMaterial;
            for (int p = 0; p < parts.Length; p++)
            {
                // Maps is a pointer, so this writes to the material's own storage and must be
                // repeated before each part's draw.
                material.Maps[(int)MaterialMapIndex.Albedo].Color = _colors[p];
                // Pins the array so the garbage collector cannot move it while native code reads
                // it.
                fixed (Matrix4x4* matrices = _matrices)
                {
                    Raylib.DrawMeshInstanced(parts[p], material, matrices, _matrices.Length);
                }
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            _shader.Dispose();
            _meshes.Dispose();
        }
    }
}
