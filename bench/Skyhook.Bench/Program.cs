using Skyhook.Bench;

// Benchmarks of the engine layer, one subcommand each. Run in Release:
//   dotnet run -c Release --project bench/Skyhook.Bench -- physics
return args.Length == 0 ? Usage() : args[0] switch
{
    "physics" => PhysicsBench.Run(),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Skyhook.Bench <benchmark>");
    Console.Error.WriteLine("  physics   city-sized physics world: step, ray-cast and raw Jitter2 timings");
    return 2;
}
