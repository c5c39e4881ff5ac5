/*
 * Dispatches on the exact first argument to a subcommand, or passes all the arguments to the game
 * runner.
 */
using Twisty;

if (args is ["solve", .. var solveArgs]) SolveCommand.StartEarly(solveArgs);
var streams = StandardStreams.OfConsole();
var code = args switch
{
    ["solve", .. var rest] => SolveCommand.Run(rest, streams.In, streams.Out, streams.Error),
    ["scramble", .. var rest] => ScrambleCommand.Run(rest, streams.Out, streams.Error),
    ["history", .. var rest] => HistoryCommand.Run(rest, streams.Out, streams.Error, SessionPlot.Write),
    _ => GameRunner.Run(args, streams.Out, streams.Error),
};
// Finish flushes last, so a command's 0 becomes 1 if output was lost, while 2 stays 2.
return streams.Finish(code);
