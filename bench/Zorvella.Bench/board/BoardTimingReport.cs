/*
 * Prints a table of per-board times for two kinds of work: the bare generator on every board case,
 * and the single-player controller at three levels. Both go through measure, which warms up, times
 * each call and returns the times sorted, and then through print, which picks its percentiles by
 * index and so depends on that order. SingleBoard builds a real controller on a scene without a
 * display and implements the screen, sound, analytics and progress interfaces itself, so the timed
 * work is the controller's and the generator's.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Zorvella.Engine.Frame;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Scene;
using Zorvella.Game.Board;
using Zorvella.Game.design;
using Zorvella.Game.Present;

namespace Zorvella.Bench.Board;

/// <summary>
/// Times boards one by one, so the report can give the tail (p99, max) a frame budget cares about, and
/// counts placement attempts. Runs the generator alone and the single-player board with its cell views.
/// </summary>
public static class BoardTimingReport
{
    /// <summary>
    /// Needs at least 4 boards: the second loop times boards / 4 of them, and print cannot average
    /// an empty array.
    /// </summary>
    public static void run(int boards)
    {
        Console.WriteLine($"{boards} boards per case; times in microseconds");
        Console.WriteLine($"{"case",-30} {"mean",8} {"p50",8} {"p99",8} {"max",9} {"attempts",9} {"snake",6}");
        foreach (var c in BoardCase.all)
        {
            var g = new BoardGenerator(new SeededArtRandom(1), new SeededArtRandom(2));
            g.rearrangeMatrix(c.size, c.size);
            var attempts = 0L;
            var snakes = 0;
            // The callback runs for the warm-up boards too, so attempts and snakes gather over
            // boards + boards / 10 calls.
            var times = measure(boards, () =>
            {
                g.generateBoard(c.words);
                attempts += g.placementAttempts;
                snakes += g.placedBySnake ? 1 : 0;
            });
            // Divides by the warm-up as well, because the callback counted it: with 20000 boards
            // the attempts come from 22000 calls. The snake figure is a plain total over the same
            // calls.
            print(c.name, times, (double)attempts / (boards + boards / 10), snakes);
        }

        foreach (var level in new[] { 0, 12, 22 })
        {
            var board = SingleBoard.atLevel(level);
            // A quarter of the count, so 20000 gives 5000 timed boards after 500 of warm-up. The
            // NaN passed below prints as a dash, since attempts are not counted here.
            var times = measure(boards / 4, board.controller.wordGenerateStart);
            print($"with cell views, level {level}", times, double.NaN, 0);
        }
    }

    private static double[] measure(int boards, Action build)
    {
        // The first tenth warms the JIT and caches and is not reported.
        for (var i = 0; i < boards / 10; i++)
        {
            build();
        }

        var times = new double[boards];
        // Microseconds per stopwatch tick; at a frequency of 10,000,000 one tick is 0.1.
        var tick = 1e6 / Stopwatch.Frequency;
        for (var i = 0; i < boards; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            build();
            times[i] = (Stopwatch.GetTimestamp() - t0) * tick;
        }

        // Sorting waits until all boards are timed, and print relies on it.
        Array.Sort(times);
        return times;
    }

    private static void print(string name, double[] sorted, double attempts, int snakes)
    {
        static string us(double v) => v.ToString("F2", CultureInfo.InvariantCulture);
        // Nearest rank: 5000 times give rank 4950, which is index 4949.
        var p99 = sorted[(int)Math.Ceiling(sorted.Length * 0.99) - 1];
        var line = $"{name,-30} {us(sorted.Average()),8} {us(sorted[sorted.Length / 2]),8} {us(p99),8} {us(sorted[^1]),9} "
            + $"{(double.IsNaN(attempts) ? "-" : attempts.ToString("F2", CultureInfo.InvariantCulture)),9} {snakes,6}";
        Console.WriteLine(line);
    }

    /// <summary>A headless single-player board at a level, with every outside call a no-op.</summary>
    private sealed class SingleBoard : ISingleGameScreen, ISingleGameAnalytics, IBoardTexts, ISinglePlayerProgress, ISoundEffects, IHaptics, IGameTimerScreen, IPrimaryPointer
    {
        /// <summary>
        /// The three named view objects go into the scene before initBoardObjects receives it, and
        /// the word list is set last. This one object fills every interface the controller asks
        /// for.
        /// </summary>
        private SingleBoard()
        {
            var scene = new Scene();
            scene.Root.AddChild(new ViewObject(SingleGameController.PANEL_NAME) { Size = new Vector2(1000f, 1000f) });
            scene.Root.AddChild(new ViewObject("lblSGWordCount") { Label = new TextLabel() });
            scene.Root.AddChild(new ViewObject("lblSGPoints") { Label = new TextLabel() });
            var loop = new FrameLoop(NullDebugLog.Instance);
            controller = new SingleGameController(
                new BoardGenerator(new SeededArtRandom(1), new SeededArtRandom(2)),
                new GameTimer(this),
                this,
                this,
                this,
                this,
                new BoardServices(this, this, loop.Routines, this, NullDebugLog.Instance));
            controller.initBoardObjects(scene, LetterCellTemplate.build(), new AllPictures());
            controller.setWordsList(WordsOffline.words);
        }

        public SingleGameController controller { get; }

        public int CurrentLevel { get; set; }

        public int CurrentScore { get; set; }

        public static SingleBoard atLevel(int level)
        {
            var b = new SingleBoard();
            b.controller.resetUserData();
            b.controller.initGameBoard();
            // The settings are applied once per level from 1 up to the target, with CurrentLevel
            // set before each call because the controller reads its progress through this object.
            // Level 0 skips the loop and keeps what initGameBoard left.
            for (var l = 1; l <= level; l++)
            {
                b.CurrentLevel = l;
                b.controller.applyLevelBasedSettings();
            }

            return b;
        }

        public void startWordChangeAnimation(string word, bool isSingle)
        {
        }

        public void startScoreAnimation(int change, Vector3 position, bool isSingle)
        {
        }

        public void setTimeLabelBgDefaultSingle()
        {
        }

        public bool isSingleGameShowing() => true;

        public void singleRoundFinish(float roundTime, int roundScore)
        {
        }

        public void singleWrongAttempt()
        {
        }

        public string wordText() => "word";

        public bool primaryReleased() => false;

        public void playSound(Sounds sound)
        {
        }

        public void Vibrate(HAPTICS haptic)
        {
        }

        public void updateTimerPanel(float remainingTime, float maxTime)
        {
        }

        public void timesCriticalGame(int left)
        {
        }

        public void timesUpGame()
        {
        }
    }

    private sealed class AllPictures : IPictureLibrary
    {
        public bool HasPicture(string path) => true;
    }
}
