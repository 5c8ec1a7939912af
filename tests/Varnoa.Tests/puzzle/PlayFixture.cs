using System.Numerics;
using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Input;
using Varnoa.Engine.Timing;
using Varnoa.Puzzle;
using Varnoa.Puzzle.Play;
using Varnoa.Tests.Core;

namespace Varnoa.Tests.Puzzle;

/// <summary>
/// The game screen on a virtual clock, fed through the engine's input router: a record owner, a configuration,
/// and a level builder that puts the record's level (or the generated one) on the board when the screen shows.
/// </summary>
public sealed class PlayFixture : IDisposable
{
    // the menu's pictures are painted once for every fixture, as the game paints them once
    private static readonly Lazy<ThemedUi> Ui = new(() =>
        new ThemedUi(Varnoa.Engine.Hosting.GameApp.Kit, MenuArt.Build(Varnoa.Engine.Hosting.GameApp.Theme)));

    private readonly TempDataFolder data = new();

    public PlayFixture(GameSaveData? save = null, int seed = 1, bool lists = false)
    {
        WordLists.Clear();
        if (lists)
            (WordLists.levelWordFile, WordLists.allWordFile) = GeneratedLevels.Lists();
        Log.WriteToConsole = false;
        PlayRandom.Seed(seed);
        Clock = new VirtualClock();
        Loop = new GameLoop(Clock) { RethrowErrors = true };
        var owner = new Node("GameManager");
        Game = owner.AddComponent<GameManager>();
        Game.saveData = save ?? new GameSaveData();
        var config = new Node("Config").AddComponent<ConfigDataManager>();
        Config = config.configSaveData;
        Config.hintRequire1 = 5;
        Config.hintRequire2 = 8;
        Config.hintRequire3 = 12;
        Config.hintRequire4 = 18;
        Config.hint1Price = 100;
        Config.hint2Price = 100;
        Config.hint3Price = 150;
        Config.hint4Price = 200;
        Config.levelCoinBase = 5;
        Canvas = new Node("GameCanvas");
        Canvas.Rect.Stretch();
        Canvas.SetActive(false);
        Screen = PlayScreenBuilder.Build(Canvas, Ui.Value);
        Loop.Pump();
    }

    public VirtualClock Clock { get; }
    public GameLoop Loop { get; }
    public GameManager Game { get; }
    public GameSaveData Save => Game.saveData;
    public ConfigSaveData Config { get; }
    public Node Canvas { get; }
    public PlayScreen Screen { get; }
    public SortTileManager Sort => Screen.sortTileManager!;
    public ArrangeLetters Wheel => Screen.arrangeLetters!;
    public HintManager Hints => Screen.hintManager!;

    /// <summary>Shows the game screen (builds the level when none is on the board), lets the pops finish and closes
    /// any introduction with its own button, as a player would.</summary>
    public void Show()
    {
        Canvas.SetActive(true);
        Loop.RunFor(0.8 * 5);
        var input = new InputSimulator(Loop);
        foreach (var intro in Screen.Node.GetComponentsInChildren<LevelIntroPanel>())
            if (intro.Node.ActiveSelf)
                input.Tap(intro.okButton!.Node);
    }

    /// <summary>Closes the tip that follows the first correct word by tapping it, when it is up.</summary>
    public bool DismissHelp()
    {
        if (Screen.helpFalseLetter is not { ActiveSelf: true } help)
            return false;
        new InputSimulator(Loop).Tap(help);
        return true;
    }

    public void Hide()
    {
        Canvas.SetActive(false);
        Loop.Pump();
    }

    /// <summary>What the win button's close of a level does to the board: the next show builds the next level.</summary>
    public void CloseLevel()
    {
        Hide();
        Screen.ClearFinishedLevel();
        Save.levelCompleteState = 0;
    }

    /// <summary>Window pixel of the wheel letter standing at the given place.</summary>
    public Vector2 LetterPixel(int index) => Loop.Canvas.ScreenPosition(Wheel.letterItemList[index].letterText!.Node);

    /// <summary>Swipes through the wheel letters at the given places: press, drag in small steps, release.</summary>
    public void Swipe(IReadOnlyList<int> places, bool release = true)
    {
        var input = Loop.Input;
        var at = LetterPixel(places[0]);
        input.PointerDown(at);
        Loop.Tick(1 / 60.0);
        // As a player does, the finger goes from letter to letter by way of the middle of the wheel, so a straight
        // line across the rim does not brush the letters in between.
        var centre = Loop.Canvas.ScreenPosition(Wheel.letterContainer!);
        for (var i = 1; i < places.Count; i++)
        {
            var to = LetterPixel(places[i]);
            var via = centre + ((at + to) / 2 - centre) * 0.15f;
            foreach (var (from, end) in new[] { (at, via), (via, to) })
            {
                for (var s = 1; s <= 5; s++)
                {
                    input.PointerMove(Vector2.Lerp(from, end, s / 5f));
                    Loop.Tick(1 / 60.0);
                }
            }
            at = to;
        }
        if (release)
        {
            input.PointerUp(at);
            Loop.Tick(1 / 60.0);
        }
    }

    /// <summary>Swipes a word: each of its letters taken from a wheel place not used yet in this word.</summary>
    public void SwipeWord(string word, bool release = true) => Swipe(PlacesOf(word), release);

    public List<int> PlacesOf(string word)
    {
        var used = new List<int>();
        foreach (var ch in word)
        {
            var i = Enumerable.Range(0, Wheel.letterItemList.Count)
                .First(k => !used.Contains(k) && Wheel.letterItemList[k].letter == ch.ToString());
            used.Add(i);
        }
        return used;
    }

    /// <summary>The shown text of every cell of an answer's path.</summary>
    public List<(string text, Color color)> Shown(string answer) =>
        Sort.answerToTileIndices[answer].Select(i => Screen.answerTileManager!.answerList[i].answerLetterText!)
            .Select(l => (l.Text, l.Color)).ToList();

    /// <summary>Taps a node's centre through the input router.</summary>
    public void Tap(Node node) => new InputSimulator(Loop).Tap(node);

    public void Dispose()
    {
        WordLists.Clear();
        Loop.Dispose();
        data.Dispose();
    }
}
