/*
 * Gives each rendering test a private art folder on disk and points the engine at it. The
 * constructor writes the atlas, switches the content root and installs a RenderSystem over
 * Graphics; tests then build a camera and sprites with the helpers, run frames and inspect
 * Graphics. The content root, sprites and screen are reached statically, so Dispose resets them
 * after the test.
 */
using System.Buffers.Binary;
using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Tests.Core;

namespace Duckstorm.Engine.Tests.Rendering;

/// <summary>
/// A blank engine drawing into a <see cref="RecordingGraphics"/>, with a content folder of its own holding
/// a small atlas "test" (a 64×32 image with sprites "a" and "b").
/// </summary>
public abstract class RenderingFixture : EngineFixture
{
    protected readonly RecordingGraphics Graphics = new();
    protected readonly string ContentDir = Path.Combine(Path.GetTempPath(), "duckstorm-art-" + Guid.NewGuid().ToString("N"));
    private readonly string? previousContent;

    protected RenderingFixture()
    {
        Directory.CreateDirectory(Path.Combine(ContentDir, Sprites.ArtFolder));
        WritePng(Path.Combine(ContentDir, Sprites.ArtFolder, "test.png"), 64, 32);
        WriteArt("test.json", """
            { "image": "test.png", "pixelsPerUnit": 32,
              "sprites": { "a": { "x": 0, "y": 0, "w": 32, "h": 32, "pivotX": 0.5, "pivotY": 0 },
                           "b": { "x": 32, "y": 0, "w": 32, "h": 32 } } }
            """);
        // Reading the root can throw when there is no content folder; null then stands for "none",
        // and Dispose hands it back.
        try { previousContent = Resources.ContentRoot; } catch (DirectoryNotFoundException) { previousContent = null; }
        Resources.ContentRoot = ContentDir;
        GameHost.Renderer = new RenderSystem(Graphics);
        Sprites.Clear();
    }

    protected string WriteArt(string name, string text)
    {
        var path = Path.Combine(ContentDir, Sprites.ArtFolder, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Only the header: the null backends read sizes and nothing else.</summary>
    protected static void WritePng(string path, int width, int height)
    {
        // 8 signature bytes, 4 of length, 4 of chunk type, 13 of IHDR data and 4 of checksum make
        // 33. Width sits at 16 and height at 20, both big-endian as PNG demands; the bytes from 24
        // on stay zero.
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52 }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// The size is half the visible height, so the default of 5 shows 10 world units from top to
    /// bottom.
    /// </summary>
    protected static Camera MakeCamera(Vector2 at, float size = 5f)
    {
        var o = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = new Vector3(at, -10f);
        var camera = o.AddComponent<Camera>();
        camera.orthographicSize = size;
        return camera;
    }

    protected static SpriteRenderer MakeSprite(string name, string layer, int order, Color tint, Vector2 at = default)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(at, 0f);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = Sprites.Get("test/a");
        r.sortingLayer = layer;
        r.sortingOrder = order;
        r.color = tint;
        return r;
    }

    public override void Dispose()
    {
        base.Dispose();
        Sprites.Clear();
        Resources.ContentRoot = previousContent;
        Screen.Graphics = new NullGraphics();
        // A missing or locked folder raises an IOException, and leftover temp files must not fail
        // a test that passed.
        try { Directory.Delete(ContentDir, true); } catch (IOException) { }
    }
}
