/*
 * Times board generation on one generator that setup seeds and sizes for the current case; every
 * measured call then carries on with that same generator, so its random draws move on from call to
 * call.
 */
using BenchmarkDotNet.Attributes;
using Zorvella.Game.Board;

namespace Zorvella.Bench.Board;

/// <summary>Mean time of one complete board (word draw, filler, placement) per board case.</summary>
[MemoryDiagnoser]
public class BoardGenerationBenchmarks
{
    private BoardGenerator generator = null!;

    public static IEnumerable<BoardCase> cases => BoardCase.all;

    [ParamsSource(nameof(cases))]
    public BoardCase boardCase { get; set; } = null!;

    [GlobalSetup]
    public void setUp()
    {
        generator = new BoardGenerator(new SeededArtRandom(1), new SeededArtRandom(2));
        generator.rearrangeMatrix(boardCase.size, boardCase.size);
    }

    [Benchmark]
    public int generateBoard()
    {
        generator.generateBoard(boardCase.words);
        // BenchmarkDotNet consumes the returned value.
        return generator.placementAttempts;
    }
}
