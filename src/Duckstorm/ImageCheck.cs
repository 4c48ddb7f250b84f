/*
 * Judges a PNG by the size and colour count that PngCheck.Inspect returns, and answers a process
 * exit code: 0 for a pass, 1 for a failure.
 */
using Duckstorm.Engine.Raylib;

namespace Duckstorm;

/// <summary>--check-image: prints "WIDTHxHEIGHT colours=N" and fails for a missing or nearly blank picture.</summary>
public static class ImageCheck
{
    private const int MinimumColours = 16;

    public static int Run(string path)
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"{path}: no such file");
            return 1;
        }
        var (w, h, colours) = PngCheck.Inspect(path);
        Console.WriteLine($"{w}x{h} colours={colours}");
        if (w == 0) Console.Error.WriteLine($"{path}: not a readable image");
        else if (colours < MinimumColours) Console.Error.WriteLine($"{path}: looks blank ({colours} colours)");
        // A width of 0 means unreadable; with 16 as the minimum, 15 colours fail and 16 pass.
        return w > 0 && colours >= MinimumColours ? 0 : 1;
    }
}
