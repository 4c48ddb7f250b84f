using Duckstorm.Engine.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Duckstorm.Engine.Raylib;

/// <summary>
/// Fonts baked per pixel size. Text is drawn from the atlas of the smallest size at least as large as asked
/// (sizes come from a short ladder), so it stays crisp at any window size; a new size is baked on first use.
/// </summary>
internal sealed class RaylibFonts : IDisposable
{
    private static readonly int[] Ladder = { 12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 200, 256 };

    private readonly List<Face> faces = new();

    public uint Add(string path, int baseSize)
    {
        if (!File.Exists(path)) Log.Error($"Font {path} not found; using Raylib's built-in font");
        faces.Add(new Face(path, new Raylib_cs.Font?[Ladder.Length]));
        return (uint)faces.Count;
    }

    /// <summary>The atlas to draw <paramref name="pixelSize"/>-pixel text with.</summary>
    public Raylib_cs.Font Get(uint handle, float pixelSize)
    {
        var face = faces[(int)handle - 1];
        var rung = Rung(pixelSize);
        if (face.Sizes[rung] is { } baked) return baked;
        var font = Bake(face.Path, Ladder[rung]);
        face.Sizes[rung] = font;
        return font;
    }

    private static int Rung(float pixelSize)
    {
        for (var i = 0; i < Ladder.Length; i++)
            if (Ladder[i] >= pixelSize) return i;
        return Ladder.Length - 1;
    }

    private static Raylib_cs.Font Bake(string path, int size)
    {
        if (!File.Exists(path)) return RL.GetFontDefault();
        var font = RL.LoadFontEx(path, size, GlyphSet.Codepoints, GlyphSet.Codepoints.Length);
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    public void Dispose()
    {
        foreach (var face in faces)
            foreach (var size in face.Sizes)
                if (size is { } f && f.Texture.Id != RL.GetFontDefault().Texture.Id) RL.UnloadFont(f);
        faces.Clear();
    }

    private sealed record Face(string Path, Raylib_cs.Font?[] Sizes);
}
