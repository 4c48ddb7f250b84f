/*
 * Generates the sounds into the folder named by the first argument and exits with 1 if Run returns
 * false.
 */
using SoundGen;

// Usage: dotnet run --project tools/SoundGen -- content/sounds
string outputDir = args.Length > 0 ? args[0] : Path.Combine("content", "sounds");
var watch = System.Diagnostics.Stopwatch.StartNew();
bool passed = new Generator(outputDir).Run();
Console.WriteLine($"wrote {Path.GetFullPath(outputDir)} in {watch.Elapsed.TotalSeconds:F1} s");
return passed ? 0 : 1;
