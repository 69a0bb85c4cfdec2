// Headless benchmarks of the game: simulated frames per second, steady-state allocation per frame,
// the time to build the classic scene and the time of one restart.
//   dotnet run -c Release --project bench/Kerbside.Bench -- [--json FILE] [--repeats N] [--frames N]
using System.Globalization;
using System.Text.Json;
using Kerbside.Bench;

int repeats = 5, frames = 20_000;
string? json = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--json": json = args[++i]; break;
        case "--repeats": repeats = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        default:
            Console.Error.WriteLine($"unknown option {args[i]}; use --json FILE, --repeats N, --frames N");
            return 2;
    }
}

var results = GameBenchmarks.RunAll(repeats, frames);
Console.WriteLine($"{"benchmark",-34} {"median",14} {"min",14} {"max",14}  unit");
foreach (var r in results)
{
    Console.WriteLine($"{r.Name,-34} {r.Median,14:N1} {r.Min,14:N1} {r.Max,14:N1}  {r.Unit}");
}

if (json is not null)
{
    File.WriteAllText(json, JsonSerializer.Serialize(results, new JsonSerializerOptions { WriteIndented = true }));
}

return 0;
