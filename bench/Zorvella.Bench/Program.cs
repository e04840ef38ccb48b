using BenchmarkDotNet.Running;
using Zorvella.Bench.Board;

// "boards [count]" times boards one by one for the tail figures; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "boards")
{
    BoardTimingReport.run(args.Length > 1 && int.TryParse(args[1], out var n) && n >= 100 ? n : 20000);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(BoardCase).Assembly).Run(args);
