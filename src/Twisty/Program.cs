using Twisty;

var streams = StandardStreams.OfConsole();
var code = args switch
{
    ["solve", .. var rest] => SolveCommand.Run(rest, streams.In, streams.Out, streams.Error),
    _ => GameRunner.Run(args, streams.Out, streams.Error),
};
return streams.Finish(code);
