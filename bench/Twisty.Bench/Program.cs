using Twisty.Bench;

return args.Length > 0 && args[0] == "solver"
    ? SolverBenchmarks.Run(args)
    : Usage();

static int Usage()
{
    Console.Error.WriteLine("usage: Twisty.Bench solver [cube count] [improvement budget ms]");
    return 2;
}
