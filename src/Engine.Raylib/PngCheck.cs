using RL = Raylib_cs.Raylib;

namespace Duckstorm.Engine.Raylib;

/// <summary>Reads a PNG (no window needed) and tells its size and how many distinct colours a sample of it has.</summary>
public static class PngCheck
{
    private const int SampleStep = 7;

    public static unsafe (int Width, int Height, int Colours) Inspect(string path)
    {
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        var image = RL.LoadImage(path);
        if (image.Width == 0) return (0, 0, 0);
        var colours = new HashSet<uint>();
        var pixels = RL.LoadImageColors(image);
        var count = image.Width * image.Height;
        for (var i = 0; i < count; i += SampleStep)
        {
            var c = pixels[i];
            colours.Add((uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A));
        }
        RL.UnloadImageColors(pixels);
        var result = (image.Width, image.Height, colours.Count);
        RL.UnloadImage(image);
        return result;
    }
}
