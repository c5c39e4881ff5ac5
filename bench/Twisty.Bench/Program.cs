using Twisty.Bench;

return args.Length > 0 && args[0] == "solver" ? SolverBenchmarks.Run(args)
    : args.Length > 0 && args[0] == "cube" ? CubeBenchmarks.Run(args)
    : Usage();

static int Usage()
{
    Console.Error.WriteLine("usage: Twisty.Bench solver [cube count] [improvement budget ms]");
    Console.Error.WriteLine("       Twisty.Bench cube [turns per size]");
    return 2;
}
