using Zorvella.Server.Storage;

namespace Zorvella.Server.Rest;

/// <summary>
/// The simulated-opponent accounts created on first start: four per difficulty, names and
/// standings that look like players of that strength.
/// </summary>
public static class BotRoster
{
    public static readonly IReadOnlyList<BotSeed> SEEDS =
    [
        new("minnie_k", 2, 1, 3, 4),
        new("tomtom22", 5, 1, 6, 7),
        new("alp.kaya", 0, 1, 2, 3),
        new("Juniper7", 4, 1, 8, 9),
        new("ece_yıldız", 1, 2, 14, 18),
        new("sam.riley", 3, 2, 19, 22),
        new("WordyBird", 6, 2, 11, 15),
        new("mert1903", 2, 2, 17, 21),
        new("lexi.m", 5, 3, 31, 40),
        new("Kaan_D", 0, 3, 27, 35),
        new("owlnight", 4, 3, 36, 44),
        new("zeynep.ş", 1, 3, 29, 38),
        new("RuneReader", 3, 4, 52, 66),
        new("deniz_ay", 6, 4, 47, 60),
        new("quillmaster", 2, 4, 58, 71),
        new("ivy.lane", 5, 4, 49, 63),
        new("GridWizard", 0, 5, 88, 104),
        new("selin_öz", 4, 5, 76, 95),
        new("Lexicon", 1, 5, 93, 112),
        new("trace.ace", 6, 5, 81, 99),
    ];
}
