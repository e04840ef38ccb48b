using BenchmarkDotNet.Running;
using Zorvella.Bench.Board;

// "boards [count]" times boards one by one for the tail figures, "roundtrip [count]" a match's
// attempts on an in-process backend; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "boards")
{
    BoardTimingReport.run(args.Length > 1 && int.TryParse(args[1], out var n) && n >= 100 ? n : 20000);
    return;
}

if (args.Length > 0 && args[0] == "roundtrip")
{
    Zorvella.Bench.Net.AttemptRoundTripReport.run(args.Length > 1 && int.TryParse(args[1], out var n) && n >= 100 ? n : 2000);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(BoardCase).Assembly).Run(args);
