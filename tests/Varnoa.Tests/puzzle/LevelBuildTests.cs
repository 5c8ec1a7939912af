/*
 * Drives LevelGenerator through a game screen that the constructor puts together by hand. A test
 * fills the save and the word lists, calls Show to switch the screen off and on, and then reads
 * the outcome from the save, the generator, the toast and the captured log lines. The word lists
 * outlive a single generator, so they are cleared before and after each test. Time moves only when
 * a test runs the loop, which lets the waits between introductions be checked to a hundredth of a
 * second.
 */
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Puzzle;
using Varnoa.Puzzle.Play;
using Varnoa.Tests.Core;

namespace Varnoa.Tests.Puzzle;

/// <summary>The level builder on the game screen, on the engine's virtual clock.</summary>
public sealed class LevelBuildTests : MenuTest
{
    // The builder's debug log goes to the data folder: a fresh one per test.
    private readonly TempDataFolder data = new();

    /// <summary>
    /// One base word per line, and level n takes line n, so level 4 is the first past the end.
    /// </summary>
    private const string Levels = "امن\nسرو\nباز";
    private const string Dictionary = "من\nما\nنام\nسر\nرو\nبا\nاز";

    /// <summary>
    /// The builder works on this same object through the game manager, so tests prepare it before
    /// Show and read the built level from it afterwards.
    /// </summary>
    private readonly GameSaveData save;
    private readonly ConfigSaveData config;
    private readonly Node screen;
    private readonly LevelGenerator generator;
    private readonly Label toast;
    private readonly SceneManagement canvas;
    /// <summary>
    /// Receives the builder's log lines. Tests clear it before a Show whose lines they want to
    /// judge alone.
    /// </summary>
    private readonly List<string> logs = [];

    public LevelBuildTests()
    {
        // A new generator picks up lists set earlier, so they must be gone before the one below is
        // created.
        WordLists.Clear();
        save = new Node("game manager").AddComponent<GameManager>().saveData;
        config = new Node("config").AddComponent<ConfigDataManager>().configSaveData;
        config.levelCoinBase = 5;
        // Level 99 is above the levels played here, so no hint is introduced or given away unless
        // a test lowers one of these.
        config.hintRequire1 = config.hintRequire2 = config.hintRequire3 = config.hintRequire4 = 99;

        var messages = new Node("toast").AddComponent<MessageManager>();
        messages.messageBox = new Node("box", messages.Node);
        toast = new Node("text", messages.messageBox).AddComponent<Label>();
        messages.messageText = toast;
        messages.messageBox.SetActive(false);

        screen = new Node("game screen");
        // The screen stays off while the generator and its references are put together, and Show
        // turns it on when the test has prepared its data.
        screen.SetActive(false);
        canvas = new Node("menu").AddComponent<SceneManagement>();
        canvas.gameCanvas = screen;
        canvas.doorObj = new Node("door", canvas.Node);
        canvas.doorObj.SetActive(false);
        generator = screen.AddComponent<LevelGenerator>();
        generator.log = logs.Add;
        generator.levelNumberText = new Node("level number", screen).AddComponent<Label>();
        generator.arrangeLetters = new Node("wheel", screen).AddComponent<ArrangeLetters>();
        generator.answerTileManager = new Node("grid", screen).AddComponent<AnswerTileManager>();
        generator.helpLevelOne = Intro("helpLevelOne");
        generator.helpHint1 = Intro("helpHint1");
        generator.helpHint2 = Intro("helpHint2");
        generator.helpHint3 = Intro("helpHint3");
        generator.helpHint4 = Intro("helpHint4");
    }

    /// <summary>
    /// The lists are cleared so that the next test starts with none, and the log folder is released
    /// only after base.Dispose has run.
    /// </summary>
    public override void Dispose()
    {
        WordLists.Clear();
        base.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// Starts hidden, so ActiveSelf tells whether the builder switched this introduction on, even
    /// while the parent screen is hidden.
    /// </summary>
    private Node Intro(string name)
    {
        var node = new Node(name, screen);
        node.SetActive(false);
        return node;
    }

    /// <summary>
    /// Setting the lists on this generator also makes them available to generators created later.
    /// </summary>
    private void LoadLists()
    {
        generator.wordListFile = Levels;
        generator.allWordsFile = Dictionary;
    }

    /// <summary>
    /// Switching off first makes the switch on a real change even when the screen is already
    /// showing. The one frame then lets the builder do its work.
    /// </summary>
    private void Show()
    {
        screen.SetActive(false);
        screen.SetActive(true);
        Loop.RunFrames(1);
    }

    [Fact]
    public void NewPlayerStartsOnTheStarterLevel()
    {
        LoadLists();
        Show();
        // The level comes from the data a new save already holds, not from the lists: a built
        // level would draw its decoy at random, while here it is the fixed ت.
        Assert.Equal(["امن", "من", "ما"], generator.levelData!.answers);
        Assert.Equal("ت", generator.levelData.incorrectLetters);
        Assert.Contains("CreateLevel Before, Load Level Data : امن", logs);
        Assert.Contains("CreateLevel Call , S All Letter : امنت", logs);
        Assert.Equal(4, generator.arrangeLetters!.letterCount);
        Assert.Same(generator.levelData, generator.answerTileManager!.levelData);
        Assert.Equal(15, save.levelCoin);
        Assert.Equal("1", generator.levelNumberText!.Text);
        Assert.True(generator.winState);
    }

    [Fact]
    public void SavedLevelWithOneAnswerIsRebuiltFromTheLists()
    {
        LoadLists();
        save.currentLevel = 2;
        // A saved level with a single answer counts as no level at all, so the builder discards it
        // and makes level 2 from the second line.
        save.levelData = new LevelData { correctLetters = "سرو", incorrectLetters = "", answers = ["سرو"], answersLength = 3 };
        Show();
        Assert.Contains("CreateLevel, Null Level Data ", logs);
        Assert.Equal(["سرو", "سر", "رو"], save.levelData.answers);
        Assert.Same(save.levelData, generator.levelData);
        Assert.Equal(1, save.levelData.incorrectLetters!.Length);
        // Three base letters and one decoy, the number drawn for levels up to 100.
        Assert.Equal(4, generator.arrangeLetters!.letterCount);
    }

    /// <summary>
    /// The level decides the message: 4 lies past the three lines of the list, while 3 is باز,
    /// which finds only با in the short dictionary. That makes two answers with the base, and three
    /// are needed.
    /// </summary>
    public static TheoryData<string, int, bool, string> GiveUpCases => new()
    {
        { "lists not arrived yet", 2, false, LevelGenerator.ListsMissingText },
        { "past the end of the level list", 4, true, LevelGenerator.AllLevelsDoneText },
        { "a base word with too few answers", 3, true, LevelGenerator.LevelFailedText },
    };

    [Theory]
    [MemberData(nameof(GiveUpCases))]
    public void ThreeFailedAttemptsClearTheBoardTellThePlayerAndCloseTheGame(string because, int level, bool lists, string message)
    {
        if (lists)
        {
            generator.wordListFile = Levels;
            generator.allWordsFile = "من\nما\nبا";
        }

        save.currentLevel = level;
        save.levelData = null;
        // The second press shows that a failure leaves nothing behind: the builder tries three
        // times again and the player gets the same message.
        for (var press = 0; press < 2; press++)
        {
            logs.Clear();
            Show();
            Assert.True(3 == logs.Count(l => l.StartsWith("Create Level Error : ")), because);
            Assert.Null(generator.levelData);
            Assert.Null(save.levelData);
            Assert.Null(generator.answerTileManager!.levelData);
            Assert.False(generator.winState);
            Assert.Equal(message, toast.Text);
            Assert.False(generator.helpLevelOne!.ActiveSelf);

            // The game canvas closes behind the door.
            Assert.True(canvas.doorObj!.ActiveSelf);
            RunUntil(Loop.Time + 1.0);
            Assert.False(screen.ActiveSelf);
            // Hidden by hand so that the check in the next press sees the door being switched on
            // anew.
            canvas.doorObj.SetActive(false);
        }
    }

    [Fact]
    public void ListsArrivingLaterLetPlayBuildTheLevel()
    {
        save.currentLevel = 3;
        save.levelData = null;
        Show();
        Assert.Null(generator.levelData);

        // The failed attempt must not block a later one: the save still says level 3, so showing
        // the screen again builds it now.
        LoadLists();
        Show();
        Assert.Equal("باز", generator.levelData!.correctLetters);
        Assert.Equal(["باز", "با", "از"], generator.levelData.answers);
    }

    [Fact]
    public void ListsStayForTheRunWhenTheMenuSceneIsReloaded()
    {
        LoadLists();
        var reloaded = new Node("reloaded screen").AddComponent<LevelGenerator>();
        Assert.Equal(Levels, reloaded.wordListFile);
        Assert.Equal(Dictionary, reloaded.allWordsFile);
    }

    [Fact]
    public void ShowingAgainBeforeTheLevelIsClosedBuildsNothing()
    {
        LoadLists();
        Show();
        var first = generator.levelData;
        save.currentLevel = 2;
        logs.Clear();
        Show();
        Assert.Same(first, generator.levelData);
        Assert.DoesNotContain(logs, l => l.StartsWith("CreateLevel"));
        // The number is refreshed from the save even though the level in play is kept.
        Assert.Equal("2", generator.levelNumberText!.Text);
    }

    [Fact]
    public void FirstLevelIntroductionAndHintIntroductionsFollowOneAnother()
    {
        // Each introduction waits 0.75 seconds after the one before: the level at 0.75, hint 1 at
        // 1.5 and hint 3 at 2.25. Hint 2 is not due at this level and takes no turn, so hint 3
        // follows hint 1 directly. The checks sit 0.01 seconds to either side.
        LoadLists();
        config.hintRequire1 = 1;
        config.hintRequire3 = 1;
        // Taken before Show, because Show itself runs a frame and the waits count from the switch
        // on.
        var start = Loop.Time;
        Show();
        Assert.False(generator.helpLevelOne!.ActiveSelf);
        RunUntil(start + 0.74);
        Assert.False(generator.helpLevelOne.ActiveSelf);
        RunUntil(start + 0.76);
        Assert.True(generator.helpLevelOne.ActiveSelf);
        Assert.False(generator.helpHint1!.ActiveSelf);

        // The waits run on while the screen is hidden; the introduction is switched on all the same.
        screen.SetActive(false);
        RunUntil(start + 1.51);
        Assert.True(generator.helpHint1.ActiveSelf);
        Assert.False(generator.helpHint3!.ActiveSelf);
        RunUntil(start + 2.26);
        Assert.True(generator.helpHint3.ActiveSelf);
        Assert.False(generator.helpHint2!.ActiveSelf);
        // Only the two introduced hints receive their three free uses.
        Assert.Equal((3, 0, 3, 0), (save.hintCount1, save.hintCount2, save.hintCount3, save.hintCount4));
    }

    /// <summary>
    /// The gift fills the stock up to three and does not add three: 2 becomes 3, not 5. A stock of
    /// three or more, or a hint used before, gets nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3, true)]
    [InlineData(0, 2, 3, true)]
    [InlineData(0, 3, 3, false)]
    [InlineData(0, 7, 7, false)]
    [InlineData(1, 0, 0, false)]
    [InlineData(4, 7, 7, false)]
    public void FreeHintsAtTheUnlockLevelKeepALargerStock(int used, int stock, int after, bool gift)
    {
        LoadLists();
        save.currentLevel = 2;
        save.levelData = null;
        config.hintRequire2 = 2;
        save.hintUse2 = used;
        save.hintCount2 = stock;
        // Hint 1 is not due at level 2, so its stock must stay at 7 and show that the gift reaches
        // only the hint being introduced.
        save.hintCount1 = 7;
        Show();
        RunUntil(Loop.Time + 0.8);
        Assert.Equal(after, save.hintCount2);
        Assert.Equal(7, save.hintCount1);
        // The introduction appears in every row, also where no hints are given.
        Assert.True(generator.helpHint2!.ActiveSelf);
        // Called directly on a new save for its return value, which says whether anything was
        // given.
        Assert.Equal(gift, LevelGenerator.GiveFreeHints(new GameSaveData { hintUse2 = used, hintCount2 = stock }, 2));
    }
}
