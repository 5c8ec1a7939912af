/*
 * Holds two benchmarks for the keyboard word games: scoring a single guess, and drawing a frame of
 * a full screen. For the second, Setup opens the screen chosen by Game, plays it through simulated
 * key taps until the board is filled, then presses one key and leaves it down. Frame serves both
 * as the settling step in Setup and as the measured operation, so it continues from the same
 * counter and held key.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Input;
using Varnoa.Engine.Rendering;
using Varnoa.Engine.Text;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.MiniGames;
using Varnoa.MiniGames.Keyboard;

namespace Varnoa.Bench;

/// <summary>Scoring one guess with the two-pass rule: a six-letter guess repeating letters, alef and alef madda as one.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class GuessScoreBench
{
    /// <summary>
    /// Reused by each call, so the benchmark itself allocates no result buffer. Its length matches
    /// the six letters of both words.
    /// </summary>
    private readonly LetterMark[] marks = new LetterMark[6];

    [Benchmark]
    public LetterMark Score()
    {
        // With alef and alef madda as one, the second word has two alefs against the two in the
        // first, but only one ر against two, so repeated letters have to be counted.
        GuessScorer.Score("ااررشد", "آرامشی", marks, alefAsOne: true);
        return marks[3];
    }
}

/// <summary>
/// The busiest frame of each keyboard game's screen: the board full of coloured rows, the row being typed, and a key
/// held down (its press dip running). One operation is one frame: the pointer moves on the key, the loop ticks, the
/// draw list is built.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class KeyboardFrameBench
{
    private GameLoop loop = null!;
    private DrawListBuilder builder = null!;
    private InputSimulator input = null!;
    private Vector2 pointerA;
    private Vector2 pointerB;
    private long frame;
    private long rasterisationsAtStart;

    [Params(WordleScreen.GameId, HangmanScreen.GameId, KeyWordScreen.GameId)]
    public string Game { get; set; } = WordleScreen.GameId;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        loop = new GameLoop(new VirtualClock());
        input = new InputSimulator(loop);
        var root = new Node("Canvas");
        root.AddComponent<Canvas>();
        root.Rect.Stretch();
        var ui = new ThemedUi(GameApp.Kit, MenuArt.Build(GameApp.Theme));
        // Supplies fixed words, six letters for the Wordle screen and five for the others, so each
        // run plays the same game.
        var host = new MiniGameHost(ui, root, new MiniRandom(3), id => id == WordleScreen.GameId ? "خورشید" : "کتابی");
        builder = new DrawListBuilder(GameApp.Text);
        var screen = Game switch
        {
            WordleScreen.GameId => WordleScreen.Open(host),
            HangmanScreen.GameId => HangmanScreen.Open(host),
            _ => KeyWordScreen.Open(host),
        };
        loop.RunFor(0.5);
        var keyboard = screen.Node.FindDeep("Keyboard")!.GetComponent<OnScreenKeyboard>()!;
        // Ticks one frame after each tap, so the loop handles the keys one by one.
        void Keys(string letters)
        {
            foreach (var c in letters)
            {
                input.Tap(keyboard.KeyFor(c.ToString())!.Node);
                loop.Tick(1 / 60.0);
            }
        }
        switch (Game)
        {
            case WordleScreen.GameId:
                screen.Node.GetComponent<WordleMiniGameManager>()!.SetWordLength(6);
                screen.Node.GetComponent<WordleMiniGameManager>()!.OnHintButtonClicked();
                // Two words alternate over six rows, each submitted by calling CheckGuess; the
                // key-word game below submits with the ↲ key at the end of its strings instead.
                for (var r = 0; r < 6; r++)
                {
                    Keys(r % 2 == 0 ? "شیرینی" : "دروشخی");
                    screen.Node.GetComponent<WordleMiniGameManager>()!.CheckGuess();
                }
                Keys("خور");
                break;
            case HangmanScreen.GameId:
                // Of these six letters, ک and ب occur in the supplied word کتابی and the other
                // four do not.
                Keys("کضصثقب");
                break;
            default:
                for (var r = 0; r < 5; r++)
                    Keys(r % 2 == 0 ? "شیرینی↲" : "دروشخی↲");
                Keys("خور");
                break;
        }
        var held = keyboard.KeyFor("ن")!.Node;
        // Two points 8 units apart around the key's centre, so the pointer can move while staying
        // near the middle of the held key.
        pointerA = InputSimulator.CentreOf(held) + new Vector2(0, 4);
        pointerB = InputSimulator.CentreOf(held) - new Vector2(0, 4);
        input.Down(pointerA);
        for (var k = 0; k < 40; k++)
            Frame();
        // Read after 40 frames, so text drawn while the screen was filling up is left out of the
        // count that Cleanup prints.
        rasterisationsAtStart = TextEngine.Shared.Rasterisations;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// Text rasterisations in the measured frames: {TextEngine.Shared.Rasterisations - rasterisationsAtStart}");
        loop.Dispose();
    }

    [Benchmark]
    public int Frame()
    {
        frame++;
        // The counter rises first, so frame 1 goes to pointerB, away from where the press began,
        // and each later frame moves to the other point.
        input.Move(frame % 2 == 0 ? pointerA : pointerB);
        loop.Tick(1 / 60.0);
        return builder.Build(loop).VertexCount;
    }
}
