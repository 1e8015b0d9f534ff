using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Bench -- --filter '*FrameBench*'
    // dotnet run -c Release --project bench/Bench -- --ui-alloc   (the UI's measured headless run)
    public static void Main(string[] args)
    {
        if (args is ["--ui-alloc"]) { UiBench.MeasureAllocations(); return; }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
