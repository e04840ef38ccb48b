using Zorvella.Game.App;

namespace Zorvella.Game.Board;

/// <summary>
/// Builds a board for a target word: random filler letters, then the word laid along a self-avoiding
/// path of orthogonal steps that may turn corners. It owns no views, so the single-player board and the
/// simulated opponent both generate with it; the opponent reads <see cref="wordPosition"/> and
/// <see cref="wordDirChangeCount"/>, which are kept for every board.
/// The draws follow a fixed order, so a seeded <see cref="IArtRandom"/> reproduces a board exactly.
/// </summary>
public sealed class BoardGenerator
{
    /// <summary>
    /// Attempts of the random walk before the word is laid along a snake path instead. A random walk
    /// can fail forever (a word that needs nearly every cell, or a start cell from which no path of that
    /// length exists), so this cap is what makes generation always terminate. It sits far above what boards
    /// need (about 1.1 attempts on average on the level boards; under 100 even for a word that needs all but
    /// one cell of a 5 × 5 board), so in play the walk's distribution is kept.
    /// </summary>
    public const int MAX_PLACEMENT_ATTEMPTS = 1000;

    /// <summary>Draws of a word-list index before the placeable entries are counted out instead.</summary>
    private const int MAX_WORD_DRAWS = 32;

    /// <summary>Turns tried after the first candidate step fails.</summary>
    private const int TURN_RETRIES = 5;

    private const string allConsonants = "BCDFGHJKLMNPQRSTVWXYZ";
    private const string allVowels = "AEIOU";

    private readonly IArtRandom artRandom;
    private readonly IArtRandom wordRandom;
    private readonly List<CellPosition> posses = new(16);

    /// <param name="artRandom">Draws of the board: filler letters, start cell, directions, turns.</param>
    /// <param name="wordRandom">Draws of the target word's index in its list (the engine's generator).</param>
    public BoardGenerator(IArtRandom artRandom, IArtRandom wordRandom)
    {
        this.artRandom = artRandom;
        this.wordRandom = wordRandom;
        letterMatrix = new LetterMatrix(boardRowCount, boardColCount);
    }

    public int boardRowCount { get; private set; } = 5;

    public int boardColCount { get; private set; } = 5;

    public LetterMatrix letterMatrix { get; private set; }

    /// <summary>The word laid in the current board, upper-case.</summary>
    public string targetWord { get; private set; } = "";

    /// <summary>The cells of the word's letters, in letter order.</summary>
    public IReadOnlyList<CellPosition> wordPosition { get; private set; } = Array.Empty<CellPosition>();

    /// <summary>Random turns taken by the walk of the successful attempt (turns of retries are not counted).</summary>
    public int wordDirChangeCount { get; private set; }

    /// <summary>Attempts the last placement took (for measurements).</summary>
    public int placementAttempts { get; private set; }

    /// <summary>Whether the last word had to be laid along a snake path after <see cref="MAX_PLACEMENT_ATTEMPTS"/>.</summary>
    public bool placedBySnake { get; private set; }

    /// <summary>Sets the dimensions and starts a fresh matrix holding <see cref="LetterMatrix.EMPTY"/>.</summary>
    public void rearrangeMatrix(int rows, int cols)
    {
        letterMatrix = new LetterMatrix(rows, cols);
        boardRowCount = rows;
        boardColCount = cols;
    }

    /// <summary>A uniformly drawn placeable entry of <paramref name="words"/>, upper-cased.</summary>
    /// <remarks>
    /// When every entry is placeable this is exactly one index draw in [0, count). Otherwise unplaceable
    /// draws are drawn again, which keeps the choice uniform over the placeable entries; a list with none
    /// gives the placeholder word, which fits every board.
    /// </remarks>
    public string chooseWord(IReadOnlyList<string> words)
    {
        var cells = boardRowCount * boardColCount;
        if (words.Count > 0)
        {
            for (var i = 0; i < MAX_WORD_DRAWS; i++)
            {
                var w = words[wordRandom.range(0, words.Count)];
                if (PlaceableWords.isPlaceable(w, cells))
                {
                    return PlaceableWords.normalise(w);
                }
            }
        }

        var placeable = PlaceableWords.select(words, cells);
        if (placeable.Count == 0)
        {
            return GameSettings.PLACEHOLDER_WORD;
        }

        return PlaceableWords.normalise(placeable[wordRandom.range(0, placeable.Count)]);
    }

    /// <summary>Chooses a word of <paramref name="words"/> and builds a complete board for it.</summary>
    public void generateBoard(IReadOnlyList<string> words) => generate(chooseWord(words));

    /// <summary>Builds a complete board for <paramref name="word"/>: filler first, then the word.</summary>
    public void generate(string word)
    {
        if (!PlaceableWords.isPlaceable(word, boardRowCount * boardColCount))
        {
            throw new ArgumentException($"'{word}' cannot be laid on a {boardRowCount} × {boardColCount} board", nameof(word));
        }

        targetWord = PlaceableWords.normalise(word);
        fillRandom(true);
        insertTheWord();
    }

    /// <summary>Fills every cell, row by row, with a filler letter.</summary>
    public void fillRandom(bool withCapitalBias)
    {
        var capital = targetWord.Length > 0 ? targetWord[0] : allConsonants[0];
        for (var r = 0; r < boardRowCount; r++)
        {
            for (var c = 0; c < boardColCount; c++)
            {
                letterMatrix[r, c] = getARandomChar(withCapitalBias, capital);
            }
        }
    }

    /// <summary>
    /// One filler letter. A single draw decides both tests, so with the bias the first letter comes
    /// 8% of the time, a consonant 62% and a vowel 30%.
    /// </summary>
    public char getARandomChar(bool withCapitalBias, char capital)
    {
        var r = (float)artRandom.value();
        if (withCapitalBias && r < GameSettings.capitalWeight)
        {
            return capital;
        }

        return r < GameSettings.consonantWeight
            ? allConsonants[artRandom.range(0, allConsonants.Length)]
            : allVowels[artRandom.range(0, allVowels.Length)];
    }

    /// <summary>A fresh direction when <paramref name="prevDir"/> is null, otherwise a turn perpendicular to it.</summary>
    public Direction getArtDirection(Direction? prevDir)
    {
        if (prevDir is not { } prev)
        {
            var a = artRandom.range(0, 2);
            var b = artRandom.range(0, 2);
            var sign = b == 0 ? -1 : 1;
            return a == 0 ? new Direction(0, sign) : new Direction(sign, 0);
        }

        var turnSign = artRandom.range(0, 2) == 0 ? -1 : 1;
        return prev.RowStep == 0 ? new Direction(turnSign, 0) : new Direction(0, turnSign);
    }

    /// <summary>Whether the step from (row x, column y) by <paramref name="d"/> stays on the board and off <paramref name="used"/>.</summary>
    public bool isCellValid(int x, int y, Direction d, IReadOnlyList<CellPosition> used)
    {
        var target = new CellPosition(x + d.RowStep, y + d.ColumnStep);
        if (!letterMatrix.contains(target.Row, target.Column))
        {
            return false;
        }

        for (var i = 0; i < used.Count; i++)
        {
            if (used[i] == target)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Lays <see cref="targetWord"/>. Each attempt walks from the current cell, going straight or, 30% of
    /// the time, turning; a continuation is needed after every letter, the last one included, so the last
    /// letter always has a free neighbour. At a dead end the attempt's cells after its first go back to
    /// filler (the first keeps the word's first letter, a decoy) and a new attempt starts from the dead-end
    /// cell with the same base direction.
    /// </summary>
    public void insertTheWord()
    {
        var word = targetWord;
        var capital = word[0];
        var x = artRandom.range(0, boardRowCount);
        var y = artRandom.range(0, boardColCount);
        var baseDir = getArtDirection(null);
        placedBySnake = false;
        for (placementAttempts = 1; placementAttempts <= MAX_PLACEMENT_ATTEMPTS; placementAttempts++)
        {
            posses.Clear();
            wordDirChangeCount = 0;
            var placed = true;
            for (var i = 0; i < word.Length; i++)
            {
                letterMatrix[x, y] = word[i];
                posses.Add(new CellPosition(x, y));
                var candidate = baseDir;
                if ((float)artRandom.value() < GameSettings.turnWeight)
                {
                    candidate = getArtDirection(baseDir);
                    wordDirChangeCount++;
                }

                var valid = isCellValid(x, y, candidate, posses);
                for (var retry = 0; !valid && retry < TURN_RETRIES; retry++)
                {
                    candidate = getArtDirection(baseDir);
                    valid = isCellValid(x, y, candidate, posses);
                }

                if (!valid)
                {
                    for (var j = posses.Count - 1; j >= 1; j--)
                    {
                        letterMatrix[posses[j]] = getARandomChar(true, capital);
                        posses.RemoveAt(j);
                    }

                    placed = false;
                    break;
                }

                baseDir = candidate;
                x += candidate.RowStep;
                y += candidate.ColumnStep;
            }

            if (placed)
            {
                wordPosition = posses.ToArray();
                return;
            }
        }

        placementAttempts = MAX_PLACEMENT_ATTEMPTS;
        layAlongSnake();
    }

    /// <summary>
    /// The walk's last resort: the word along a boustrophedon path from a random corner, rows or columns
    /// first. That path exists for every word shorter than the board, and the cell after the word's last
    /// letter on it is the free neighbour the last letter needs.
    /// </summary>
    private void layAlongSnake()
    {
        placedBySnake = true;
        var byRows = artRandom.range(0, 2) == 0;
        var flipRows = artRandom.range(0, 2) == 1;
        var flipColumns = artRandom.range(0, 2) == 1;
        var outer = byRows ? boardRowCount : boardColCount;
        var inner = byRows ? boardColCount : boardRowCount;
        var path = new List<CellPosition>(targetWord.Length);
        for (var o = 0; o < outer && path.Count < targetWord.Length; o++)
        {
            for (var k = 0; k < inner && path.Count < targetWord.Length; k++)
            {
                var i = o % 2 == 0 ? k : inner - 1 - k;
                var row = byRows ? o : i;
                var column = byRows ? i : o;
                path.Add(new CellPosition(flipRows ? boardRowCount - 1 - row : row, flipColumns ? boardColCount - 1 - column : column));
            }
        }

        wordDirChangeCount = 0;
        for (var i = 0; i < path.Count; i++)
        {
            letterMatrix[path[i]] = targetWord[i];
            if (i >= 2 && !isStraight(path[i - 2], path[i - 1], path[i]))
            {
                wordDirChangeCount++;
            }
        }

        wordPosition = path.ToArray();
    }

    private static bool isStraight(CellPosition a, CellPosition b, CellPosition c) =>
        b.Row - a.Row == c.Row - b.Row && b.Column - a.Column == c.Column - b.Column;
}
