using SkiaSharp;

// Lays screenshots out on one sheet, a few to a row, each scaled down and captioned with its file name.
// Usage: dotnet run --project tools/ContactSheet -- [--crop X,Y,W,H] OUT.png SHOT.png [SHOT.png ...]
// With --crop only that part of every screenshot (in its pixels) fills the cell, for a close look.
const int Columns = 4;
const int CellWidth = 480;
const int CellHeight = 270;
const int Caption = 28;
const int Gap = 8;

SKRect? crop = null;
if (args.Length > 1 && args[0] == "--crop")
{
    var c = args[1].Split(',').Select(float.Parse).ToArray();
    if (c.Length != 4)
    {
        Console.Error.WriteLine("--crop wants X,Y,W,H");
        return 2;
    }
    crop = new SKRect(c[0], c[1], c[0] + c[2], c[1] + c[3]);
    args = args[2..];
}
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: ContactSheet [--crop X,Y,W,H] OUT.png SHOT.png [SHOT.png ...]");
    return 2;
}
var shots = args[1..];
var rows = (shots.Length + Columns - 1) / Columns;
var columns = Math.Min(Columns, shots.Length);
using var sheet = new SKBitmap(Gap + columns * (CellWidth + Gap), Gap + rows * (CellHeight + Caption + Gap));
using var canvas = new SKCanvas(sheet);
canvas.Clear(new SKColor(24, 26, 30));
// Run from the repository root (as tools/contact-sheet.sh does) for the game's own font.
using var typeface = SKTypeface.FromFile("content/fonts/DejaVuSans.ttf") ?? SKTypeface.Default;
using var font = new SKFont(typeface, 20);
using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
for (var i = 0; i < shots.Length; i++)
{
    using var shot = SKBitmap.Decode(shots[i]);
    if (shot == null)
    {
        Console.Error.WriteLine($"{shots[i]}: not an image");
        return 1;
    }
    var x = Gap + i % Columns * (CellWidth + Gap);
    var y = Gap + i / Columns * (CellHeight + Caption + Gap);
    using var image = SKImage.FromBitmap(shot);
    var cell = new SKRect(x, y, x + CellWidth, y + CellHeight);
    var sampling = new SKSamplingOptions(SKFilterMode.Linear);
    if (crop is { } part) canvas.DrawImage(image, part, cell, sampling);
    else canvas.DrawImage(image, cell, sampling);
    canvas.DrawText(Path.GetFileNameWithoutExtension(shots[i]), x + 4, y + CellHeight + Caption - 7, SKTextAlign.Left, font, ink);
}
using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
File.WriteAllBytes(args[0], data.ToArray());
Console.WriteLine($"{args[0]}: {shots.Length} shots, {sheet.Width}×{sheet.Height}");
return 0;
