using System.Globalization;
using Duckstorm.Tools.ReplayScout;

// Finds a replay that finishes a level: the duck walks right firing, and a beam search picks, second by
// second, whether it walks, takes half a step, stops, jumps, steps back, turns back or aims up, judged by the
// executable's own headless run from the start every time. Prints the replay and writes it to --out.
//
//   dotnet run -c Release --project tools/ReplayScout -- --scene Level1 --seed 7 --seconds 90 --out level1_finish_seed7.txt
// --beam N keeps N plans (3), --segment S makes each choice last S seconds (1; 0.5 times jumps over pits finer),
// --jobs J plays J candidates at once (half the cores), --prefix FILE --from T keeps the first T seconds of a
// replay that still plays well (a level changed only after that point) and searches on from there. Each candidate plays in a process of its own, as the
// command line plays it (a run in a process that played others before can come out differently).

var scene = "Level1";
var seed = 7;
var seconds = 90f;
string? output = null;
var beam = 3;
var segment = 1f;
var jobs = Math.Max(1, Environment.ProcessorCount / 2);
string? prefixFile = null;
var from = 0f;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--scene": scene = args[i + 1]; break;
        case "--seed": seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--seconds": seconds = float.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--out": output = args[i + 1]; break;
        case "--beam": beam = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--segment": segment = float.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--jobs": jobs = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--prefix": prefixFile = args[i + 1]; break;
        case "--from": from = float.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        default: Console.Error.WriteLine($"Unknown option {args[i]}"); return 2;
    }
}
var prefix = prefixFile == null ? null : ReplayPrefix.Read(prefixFile, from);
var search = new BeamSearch(scene, seed, seconds, beam, segment, jobs, prefix);
var best = search.Run();
if (best == null)
{
    Console.Error.WriteLine($"No finishing run of {scene} found within {seconds} s");
    return 1;
}
var text = best.ReplayText(scene, seed);
Console.Write(text);
if (output != null) File.WriteAllText(output, text);
return 0;
