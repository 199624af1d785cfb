/*
 * Runs the allocation probe when --probe is the sole argument, and otherwise hands the arguments
 * to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

namespace Decant.Benchmarks;

public static class BenchmarkProgram
{
    public static void Main(string[] args)
    {
        if (args.Length == 1 && args[0] == "--probe")
        {
            AllocationProbe.Run();
            return;
        }
        SolverStatesColumn.Reset();
        BenchmarkSwitcher.FromAssembly(typeof(BenchmarkProgram).Assembly).Run(args);
    }
}
