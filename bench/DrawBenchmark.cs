/*
 * Compares the cost of a whole engine frame with that of bare draw calls for the same picture.
 * SpriteField moves scene objects and runs the engine's frame, RawField issues one textured quad
 * per sprite, and both take their positions from ScreenPosition, so the work on screen matches.
 * Run warms up both, times them in alternating blocks, and only then replaces the scene with the
 * Sandbox for its own timing. The window has to stay open through all of it, since both sides and
 * the Sandbox draw into it.
 */
using System.Diagnostics;
using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Raylib;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Scenes;
using Duckstorm.Game.Core;
using Raylib_cs;
using Transform = Duckstorm.Engine.Core.Transform;
using Camera = Duckstorm.Engine.Rendering.Camera;
using RL = Raylib_cs.Raylib;

namespace Duckstorm.Bench;

/// <summary>
/// The engine drawing 2,000 moving sprites from one atlas against raw Raylib drawing the same 2,000 quads
/// from the same image, in the same window, in alternating blocks of frames. Then the Sandbox scene's
/// frame time. Needs a display: run it under xvfb-run.
/// </summary>
public sealed class DrawBenchmark : IBenchmark
{
    private const int Sprites = 2000;
    private const int Blocks = 8;
    private const int FramesPerBlock = 60;
    private const int WarmUpFrames = 60;
    private const int SandboxFrames = 600;
    private const string SpriteName = "pickups/coin";

    public string Name => "draw";
    public string Description => "engine drawing 2,000 atlas sprites vs raw Raylib quads (needs a display)";

    public void Run(string[] args)
    {
        // Without vsync or a frame cap, a frame's time is the work done and not a wait for the
        // display. When no window opens, the run ends without printing a result.
        using var window = RaylibWindow.Open(null, vsync: false, frameCap: 0);
        if (window == null) return;
        GameHost.Reset();
        GameHost.Renderer = new RenderSystem(window.Graphics);
        var scene = new SpriteField(Duckstorm.Engine.Rendering.Sprites.Get(SpriteName), Sprites);
        var raw = new RawField(scene.Sprite, Sprites);
        for (var i = 0; i < WarmUpFrames; i++)
        {
            scene.Frame(i);
            raw.Frame(i);
        }
        var engineMs = new List<double>();
        var rawMs = new List<double>();
        var frame = 0;
        // Alternating blocks spread slow drift of the machine over both sides. Each side gets 8 x
        // 60 = 480 samples, and the shared frame counter runs on from one block to the next, so
        // the motion carries on instead of restarting.
        for (var block = 0; block < Blocks; block++)
        {
            for (var i = 0; i < FramesPerBlock; i++) engineMs.Add(Time(() => scene.Frame(frame++)));
            for (var i = 0; i < FramesPerBlock; i++) rawMs.Add(Time(() => raw.Frame(frame++)));
        }
        // The texture is released here, while the window that owns the graphics context is still
        // open; the window itself closes only when Run returns.
        raw.Dispose();
        var engine = Timing.Median(engineMs.ToArray());
        var baseline = Timing.Median(rawMs.ToArray());
        var sandbox = RunSandbox();
        Console.WriteLine($"engine: {engine:F3} ms per frame ({Sprites} sprites)");
        Console.WriteLine($"raw:    {baseline:F3} ms per frame ({Sprites} quads)");
        Console.WriteLine($"sandbox: median {Timing.Median(sandbox):F3} ms, p99 {Timing.Percentile(sandbox, 0.99):F3} ms");
        Timing.PrintRatio(engine, baseline);
    }

    private static double[] RunSandbox()
    {
        GameHost.Reset();
        GameHost.Renderer = new RenderSystem(Screen.Graphics);
        SceneManager.SetBuildList(GameScenes.BuildList());
        SceneManager.LoadScene(Game.Debug.SandboxScene.Name);
        // These frames go untimed so that first-use costs after loading the scene stay out of the
        // 600 samples.
        for (var i = 0; i < WarmUpFrames; i++) GameHost.RunFrame(1f / 60f);
        var samples = new double[SandboxFrames];
        for (var i = 0; i < SandboxFrames; i++) samples[i] = Time(() => GameHost.RunFrame(1f / 60f));
        return samples;
    }

    private static double Time(Action frame)
    {
        var start = Stopwatch.GetTimestamp();
        frame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Where sprite i is at frame f, in screen pixels, the same for both sides.</summary>
    internal static Vector2 ScreenPosition(int i, int f, int width, int height)
    {
        // Sprites move 1 to 5 pixels a frame across and 1 to 3 down, and the remainder wraps them
        // round at the edges. Sprite 7 at frame 10 in a 1280 x 720 window is at x = 259 + 10 * 3 =
        // 289 and y = 371 + 10 * 2 = 391.
        var x = (i * 37 + f * (1 + i % 5)) % width;
        var y = (i * 53 + f * (1 + i % 3)) % height;
        return new Vector2(x, y);
    }

    private sealed class SpriteField
    {
        private readonly Transform[] transforms;
        private readonly Camera camera;

        public SpriteField(Sprite sprite, int count)
        {
            Sprite = sprite;
            var o = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
            camera = o.AddComponent<Camera>();
            transforms = new Transform[count];
            for (var i = 0; i < count; i++)
            {
                var s = new SceneObject("s" + i);
                var r = s.AddComponent<SpriteRenderer>();
                r.sprite = sprite;
                transforms[i] = s.Transform;
            }
        }

        public Sprite Sprite { get; }

        public void Frame(int f)
        {
            int w = Screen.Width, h = Screen.Height;
            for (var i = 0; i < transforms.Length; i++)
            {
                // Pixels are turned into world units so the engine's sprites land where the raw
                // quads do. This conversion runs inside the timed frame and counts towards the
                // engine's side.
                var p = camera.ScreenToWorld(ScreenPosition(i, f, w, h));
                transforms[i].Position = new Vector3(p, 0f);
            }
            GameHost.RunFrame(1f / 60f);
        }
    }

    private sealed class RawField : IDisposable
    {
        private readonly Texture2D texture;
        private readonly Rectangle source;
        private readonly int count;
        /// <summary>
        /// Side of the square quad in pixels, worked out once from the sprite's width. A sprite 1
        /// unit wide, on a screen 720 high with an orthographicSize of 5, would give 720 / 10 = 72.
        /// It relies on SpriteField leaving its camera's orthographicSize at the default.
        /// </summary>
        private readonly float size;

        public RawField(Sprite sprite, int count)
        {
            // Loads its own copy of the image, so it must be the one the sprite's source rectangle
            // is measured in.
            texture = RL.LoadTexture(Resources.FullPath("art/pickups.png"));
            RL.SetTextureFilter(texture, TextureFilter.Bilinear);
            source = new Rectangle(sprite.Source.X, sprite.Source.Y, sprite.Source.Width, sprite.Source.Height);
            this.count = count;
            // The same on-screen size as the engine draws: sprite units times the camera's pixels per unit.
            size = sprite.WorldSize.X * Screen.Height / (2f * new Camera().orthographicSize);
        }

        public void Frame(int f)
        {
            int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
            RL.BeginDrawing();
            RL.ClearBackground(Raylib_cs.Color.Black);
            for (var i = 0; i < count; i++)
            {
                var p = ScreenPosition(i, f, w, h);
                // The position is the quad's centre, as half the size is taken off to reach the
                // top left corner.
                RL.DrawTexturePro(texture, source, new Rectangle(p.X - size * 0.5f, p.Y - size * 0.5f, size, size),
                    Vector2.Zero, 0f, Raylib_cs.Color.White);
            }
            RL.EndDrawing();
        }

        public void Dispose() => RL.UnloadTexture(texture);
    }
}
