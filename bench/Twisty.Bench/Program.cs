using Twisty.Bench;

// Temporary dispatch until the benchmark runner is merged.
return args.Length > 0 && args[0] == "cube"
    ? CubeBenchmarks.Run(args)
    : Usage();

static int Usage()
{
    Console.Error.WriteLine("usage: Twisty.Bench cube [turns per size]");
    return 2;
}
