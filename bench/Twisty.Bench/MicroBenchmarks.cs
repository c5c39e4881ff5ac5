using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;

namespace Twisty.Bench;

/// <summary>Runs BenchmarkDotNet benchmark classes, with BenchmarkDotNet's own arguments after the name (e.g. --job short).</summary>
public static class MicroBenchmarks
{
    public static int Run<T>(string[] args)
    {
        // In this process: no child project is generated and built, and the measured code is this build's.
        var summary = BenchmarkRunner.Run<T>(DefaultConfig.Instance.WithOptions(ConfigOptions.JoinSummary), ["--inProcess", .. args]);
        return summary.HasCriticalValidationErrors || summary.Reports.Any(r => !r.Success) ? 1 : 0;
    }
}
