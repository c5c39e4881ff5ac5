using Twisty;

if (args.Length > 0 && args[0] == "solve")
{
    return SolveCommand.Run(args[1..], Console.In, Console.Out, Console.Error);
}

return 0;
