using Twisty.Bench;

return args.Length == 0 ? Usage() : args[0] switch
{
    "solver" => SolverBenchmarks.Run(args),
    "solving-screen" => SolvingScreenBenchmarks.Run(args),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Twisty.Bench solver [cube count] [improvement budget ms]");
    Console.Error.WriteLine("       Twisty.Bench solving-screen [processes per case]");
    return 2;
}
