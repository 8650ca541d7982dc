using Skyhook.Bench;

// Benchmarks of the engine layer, one subcommand each. Run in Release:
//   dotnet run -c Release --project bench/Skyhook.Bench -- physics
//   dotnet run -c Release --project bench/Skyhook.Bench -- city
//   dotnet run -c Release --project bench/Skyhook.Bench -- frame
return args.Length == 0 ? Usage() : args[0] switch
{
    "physics" => PhysicsBench.Run(),
    "city" => args.Length > 2 && args[1] == "--population"
        ? PopulationBench.Run(float.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture))
        : CityBench.Run(),
    "frame" => args.Length > 1 ? FrameBench.Run(args[1]) : FrameBench.Run(),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Skyhook.Bench <benchmark>");
    Console.Error.WriteLine("  physics   city-sized physics world: step, ray-cast and raw Jitter2 timings");
    Console.Error.WriteLine("  city      the game's city built headless: counts, build time, physics step");
    Console.Error.WriteLine("            --population P: the populated gameplay scene (P times the default density), frame time");
    Console.Error.WriteLine("  frame     a scene (GamePlay unless named) run headless: frame time and allocations per frame");
    return 2;
}
