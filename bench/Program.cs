/*
 * Finds the benchmarks by reflection, runs the one named by the first argument and passes it the
 * rest.
 */
using System.Reflection;
using Duckstorm.Bench;

var benchmarks = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name)
    .ToList();

var name = args.Length > 0 ? args[0] : "";
var chosen = benchmarks.FirstOrDefault(b => b.Name == name);
if (chosen == null)
{
    Console.WriteLine("usage: dotnet run -c Release --project bench -- NAME");
    foreach (var b in benchmarks) Console.WriteLine($"  {b.Name,-16} {b.Description}");
    // Asking for the list with no name succeeds; an unknown name returns 1.
    return name == "" ? 0 : 1;
}
chosen.Run(args.Skip(1).ToArray());
return 0;
