/*
 * Picks one benchmark by the first argument, passes it the remaining ones, and exits with 0 once
 * it returns.
 */
using Warden.Bench;

// Benchmarks run as a whole process: `dotnet run -c Release --project bench/Warden.Bench -- <name>`.
var name = args.Length > 0 ? args[0] : "";
var rest = args.Skip(1).ToArray();
switch (name)
{
    case "prefs": PrefsBench.Run(rest); break;
    case "tweens": TweenBench.Run(rest); break;
    case "agents": AgentBench.Run(rest); break;
    case "anim": AnimBench.Run(rest); break;
    case "scene": SceneGraphBench.Run(rest); break;
    case "chain": ChainBench.Run(rest); break;
    case "soak": SoakBench.Run(rest); break;
    case "window": WindowBench.Run(rest); break;
    // Started by WindowBench.Measure as a child process, with a data folder and seconds; the
    // parent looks for its RESULT line.
    case "window-yard": WindowBench.RunYard(rest); break;
    case "start": StartBench.Run(rest); break;
    // A missing name arrives here as an empty string.
    default:
        Console.Error.WriteLine("usage: Warden.Bench prefs|tweens|agents|anim|scene|chain|soak HOURS|window SECONDS [--msaa]|start RUNS [DLL], or chain whole [autoplay|idle] [game seconds]");
        return 2;
}
return 0;
