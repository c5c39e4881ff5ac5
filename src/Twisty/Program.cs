using Twisty;

if (args is ["solve", ..])
{
    return SolveCommand.Run(args[1..], Console.In, Console.Out, Console.Error);
}
if (args is ["scramble", ..]) return ScrambleCommand.Run(args[1..], Console.Out, Console.Error);
if (args is ["history", ..]) return HistoryCommand.Run(args[1..], Console.Out, Console.Error);
return GameRunner.Run(args, Console.Out, Console.Error);
