using Twisty;

if (args is ["solve", ..])
{
    Console.Error.WriteLine("solve: not available in this build");
    return 2;
}
return GameRunner.Run(args, Console.Out, Console.Error);
