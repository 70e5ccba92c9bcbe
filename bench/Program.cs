using System.Reflection;
using CurveStrike.Bench;
using CurveStrike.Engine;

// usage: dotnet run -c Release --project bench -- <scenario> [args]   (no scenario: list them)
Log.Quiet = true;
var scenarios = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IScenario).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IScenario)Activator.CreateInstance(t)!)
    .OrderBy(s => s.Name, StringComparer.Ordinal)
    .ToList();
if (args.Length == 0 || scenarios.All(s => s.Name != args[0]))
{
    Console.WriteLine("scenarios: " + string.Join(", ", scenarios.Select(s => s.Name)));
    return args.Length == 0 ? 0 : 2;
}
try
{
    Console.WriteLine(scenarios.First(s => s.Name == args[0]).Run(args[1..]));
    return 0;
}
catch (BenchFailedException e)
{
    // The last line says why nothing was measured; scripts read it like a figure line.
    Console.Error.WriteLine($"{args[0]}: error {e.Message}");
    Console.WriteLine($"{args[0]}: error {e.Message}");
    return 1;
}
