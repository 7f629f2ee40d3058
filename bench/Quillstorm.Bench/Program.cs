/*
 * Picks a benchmark by the first argument and returns the process exit code. The engine, render
 * and startup benchmarks receive the remaining arguments and supply their own code; the gameplay
 * and shooter modes ignore further arguments and return 0 once they finish, whether or not a goal
 * was met.
 */
namespace Quillstorm.Bench;

/// <summary>
/// Benchmarks, one subcommand each: <c>dotnet run -c Release --project bench/Quillstorm.Bench -- engine</c>.
/// Add a subcommand as one more case of the switch.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string command = args.Length > 0 ? args[0] : "";
        string[] rest = args.Length > 1 ? args[1..] : Array.Empty<string>();
        switch (command)
        {
            case "engine":
                return EngineBench.Run(rest);
            case "render":
                return RenderBench.Run(rest);
            case "startup":
                return StartupBench.Run(rest);
            case "gameplay":
                // Both gameplay benchmarks add to one set of figures, printed after the second, so
                // that they share a single JSON line with its rows in call order.
                var figures = new Figures("gameplay");
                GameplayBench.Run(figures);
                GateHurdleBench.Run(figures);
                figures.Print(Console.Out);
                ShooterBench.Run();
                return 0;
            case "shooter":
                ShooterBench.Run();
                return 0;
            default:
                Console.Error.WriteLine("usage: Quillstorm.Bench <subcommand> [options]");
                Console.Error.WriteLine("  engine    physics of the platform layer against a bare loop over the same transforms");
                Console.Error.WriteLine("  gameplay  the whole gameplay scene headless with a crowd of 400");
                Console.Error.WriteLine("  shooter   the auto-shooter at a group of 61 and a hexagon, against a run with 400 arrows");
                Console.Error.WriteLine("  render    frame costs in a real window (run it under Xvfb without a display) [--frames N]");
                Console.Error.WriteLine("  startup   process start to first drawn frame of built executables (under Xvfb) EXECUTABLE...");
                // Asking for help counts as success; a missing or unknown subcommand gets the same
                // text but exits with 2.
                return command is "-h" or "--help" ? 0 : 2;
        }
    }
}
