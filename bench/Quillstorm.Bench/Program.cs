namespace Quillstorm.Bench;

/// <summary>Benchmarks by subcommand: <c>render</c> compares frame costs in a real window (run it under Xvfb without a display).</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        switch (args.Length > 0 ? args[0] : "")
        {
            case "render":
                return RenderBench.Run(args[1..]);
            default:
                Console.Error.WriteLine("Usage: Quillstorm.Bench render [--frames N]");
                return 2;
        }
    }
}
