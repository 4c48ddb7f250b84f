using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Environment;

namespace Duckstorm.Game.Tests.Environment;

/// <summary>The later biomes' backgrounds are read only when their biome is asked for.</summary>
public class BiomePicturesTests : IDisposable
{
    private readonly PrepareRecorder recorder = new();
    private readonly IGraphics previous = Screen.Graphics;

    public BiomePicturesTests()
    {
        ContentSetup.Install();
        Screen.Graphics = recorder;
        Sprites.Clear();
        BiomePictures.Install();
    }

    public void Dispose()
    {
        Sprites.LoadsOnDemand = null;
        Screen.Graphics = previous;
        Sprites.Clear();
    }

    [Fact]
    public void OnlyTheLaterBiomesBackgroundsWaitAndALevelAsksForItsOwnBiomesOnly()
    {
        foreach (var atlas in new[] { "parallax1_sky", "parallax2_sky", "parallax2_far", "parallax3_sky", "ui" })
            Assert.NotNull(Sprites.GetAtlas(atlas));
        Assert.Equal(new[] { "parallax2_sky", "parallax2_far", "parallax3_sky" }, recorder.OnDemand);

        Assert.True(BiomePictures.TryPrepareFor("Level15"));
        Assert.Equal(new[] { "parallax2_sky", "parallax2_far" }, recorder.Prepared);
        Assert.False(BiomePictures.TryPrepareFor("Sandbox"));
        BiomePictures.PrepareFor("Sandbox");
        Assert.Contains("parallax3_sky", recorder.Prepared);
        Assert.Contains("parallax1_sky", recorder.Prepared);
    }

    private sealed class PrepareRecorder : IGraphics
    {
        private readonly NullGraphics inner = new();
        public readonly List<string> OnDemand = new();
        public readonly List<string> Prepared = new();

        public int Width => inner.Width;
        public int Height => inner.Height;
        public Texture LoadTexture(string path) => inner.LoadTexture(path);

        public Texture LoadTextureOnDemand(string path)
        {
            OnDemand.Add(Path.GetFileNameWithoutExtension(path));
            return inner.LoadTexture(path);
        }

        public void Prepare(Texture texture) => Prepared.Add(Path.GetFileNameWithoutExtension(texture.Path));
        public Texture CreateTexture(int width, int height, ReadOnlySpan<Color> pixels) => inner.CreateTexture(width, height, pixels);
        public Font LoadFont(string path, int baseSize) => inner.LoadFont(path, baseSize);
        public void BeginFrame(Color clear) { }
        public void EndFrame() { }
        public void DrawQuad(Texture texture, RectF source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight,
            Vector2 bottomLeft, Color tint, bool flash = false) { }
        public void FillQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color colorA, Color colorB, Color colorC, Color colorD) { }
        public void FillRect(RectF rect, Color color) { }
        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }
        public void DrawLine(Vector2 from, Vector2 to, float width, Color color) { }
        public void DrawText(Font font, string text, Vector2 position, float size, float spacing, Color color) { }
        public Vector2 MeasureText(Font font, string text, float size, float spacing) => inner.MeasureText(font, text, size, spacing);
        public void BeginClip(RectF rect) { }
        public void EndClip() { }
    }
}
