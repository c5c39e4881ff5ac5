/*
 * Runs the benchmark named by the first argument, passes it the remaining ones and returns its
 * exit code. Unoptimised assemblies are refused first, with code 1. A missing or unknown name
 * prints the registry and returns 2.
 */
using System.Diagnostics;
using System.Reflection;
using Twisty.Bench;

// The code measured lives in the referenced projects, which a Debug build leaves unoptimised.
var measured = new[] { typeof(BenchmarkRegistry).Assembly, typeof(Twisty.Engine.Host).Assembly, typeof(Twisty.Game.TwistyGame).Assembly };
// An assembly without the attribute gives null, which does not equal true, so it counts as
// optimised.
if (measured.FirstOrDefault(a => a.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled == true) is { } debug)
{
    Console.Error.WriteLine($"{debug.GetName().Name} is a Debug build; benchmarks measure optimised code only: run with -c Release.");
    return 1;
}
if (args.Length == 0 || BenchmarkRegistry.Find(args[0]) is not { } benchmark)
{
    Console.Error.WriteLine("usage: Twisty.Bench <benchmark> [arguments]");
    foreach (var b in BenchmarkRegistry.All) Console.Error.WriteLine($"  {b.Name,-10} {b.Description}");
    return 2;
}
return benchmark.Run(args[1..]);
