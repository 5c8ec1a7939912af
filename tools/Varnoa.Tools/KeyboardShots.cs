using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Input;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.MiniGames;
using Varnoa.MiniGames.Keyboard;

namespace Varnoa.Tools;

/// <summary>
/// Plays the three keyboard games by presses on their on-screen keys, as a player would, and writes a PNG of each
/// step: an empty board, scored rows and key colours, each hint, a win and a loss.
/// </summary>
public static class KeyboardShots
{
    private static GameLoop loop = null!;
    private static HeadlessRunner runner = null!;
    private static InputSimulator input = null!;
    private static string folder = "";

    public static void Write(string outFolder)
    {
        folder = outFolder;
        Directory.CreateDirectory(folder);
        GameApp.Start(AppFolders.AssetsPath);
        using (loop = new GameLoop(new VirtualClock()))
        {
            loop.Canvas.Resize(WindowHost.DefaultWidth, WindowHost.DefaultHeight);
            runner = new HeadlessRunner(loop, GameApp.Text);
            input = new InputSimulator(loop);
            var ui = new ThemedUi(GameApp.Kit, MenuArt.Build(GameApp.Theme));
            var root = new Node("Shots");
            root.AddComponent<Canvas>();
            root.Rect.Stretch();
            LetterGuess(Open(ui, root, WordleScreen.Open, 7, "کتاب\nآرام\nسبز\nستاره\nخورشید"));
            Hangman(Open(ui, root, HangmanScreen.Open, 3, "کتابی\nبابام"));
            WordGame(Open(ui, root, KeyWordScreen.Open, 1, ""));
        }
    }

    private static MiniGameScreen Open(ThemedUi ui, Node root, Func<MiniGameHost, MiniGameScreen> open, int seed, string words)
    {
        foreach (var child in root.Children.ToArray())
            child.Destroy();
        var screen = open(new MiniGameHost(ui, root, new MiniRandom(seed), _ => words));
        runner.RunFrames(3);
        return screen;
    }

    private static void LetterGuess(MiniGameScreen screen)
    {
        var game = screen.Node.GetComponent<WordleMiniGameManager>()!;
        Tap(screen, WordleScreen.LengthPrefix + "4");
        Shot("letter-guess-1-empty");
        TypeWord(screen, WordleScreen.KeyboardName, "بکات");
        Tap(screen, WordleScreen.CheckName);
        TypeWord(screen, WordleScreen.KeyboardName, "کاتت");
        Tap(screen, WordleScreen.CheckName);
        Shot("letter-guess-2-scored");
        Tap(screen, WordleScreen.ExtraRowName);
        Tap(screen, WordleScreen.RevealName);
        Shot("letter-guess-3-hints");
        var word = game.game.TargetWord.Replace('آ', 'ا');
        TypeWord(screen, WordleScreen.KeyboardName, new string(word.Where((_, i) => !game.game.IsRevealed(i)).ToArray()));
        Tap(screen, WordleScreen.CheckName);
        Shot("letter-guess-4-win");
        Tap(screen, WordleScreen.EndName + "/Card/" + GameEndPanel.ButtonName);
        for (var i = 0; i < WordleGame.BaseAttempts; i++)
        {
            TypeWord(screen, WordleScreen.KeyboardName, new string('ض', game.game.WordLength));
            Tap(screen, WordleScreen.CheckName);
        }
        Shot("letter-guess-5-loss");
    }

    private static void Hangman(MiniGameScreen screen)
    {
        Shot("hangman-1-empty");
        TypeWord(screen, HangmanScreen.KeyboardName, "کض");
        Shot("hangman-2-right-and-wrong");
        runner.RunFrames(100);
        Tap(screen, HangmanScreen.HintName);
        Shot("hangman-3-hint");
        TypeWord(screen, HangmanScreen.KeyboardName, "تابی");
        Shot("hangman-4-win");
        Tap(screen, HangmanScreen.EndName + "/Card/" + GameEndPanel.ButtonName);
        TypeWord(screen, HangmanScreen.KeyboardName, "ضصثقفغ");
        Shot("hangman-5-loss");
    }

    private static void WordGame(MiniGameScreen screen)
    {
        Shot("keyboard-1-empty");
        TypeWord(screen, KeyWordScreen.KeyboardName, "خوردنی");
        TypeWord(screen, KeyWordScreen.KeyboardName, "↲");
        TypeWord(screen, KeyWordScreen.KeyboardName, "شیرین ");
        TypeWord(screen, KeyWordScreen.KeyboardName, "↲");
        TypeWord(screen, KeyWordScreen.KeyboardName, "خورش");
        Shot("keyboard-2-scored");
        TypeWord(screen, KeyWordScreen.KeyboardName, "ید↲");
        Shot("keyboard-3-win");
        runner.RunFrames(150);
        for (var i = 0; i < KeyWordGame.MaxRows; i++)
            TypeWord(screen, KeyWordScreen.KeyboardName, "ضصثقفغ↲");
        Shot("keyboard-4-loss");
    }

    private static void TypeWord(MiniGameScreen screen, string keyboardName, string letters)
    {
        var keyboard = screen.Node.FindDeep(keyboardName)!.GetComponent<OnScreenKeyboard>()!;
        foreach (var c in letters)
        {
            var key = keyboard.KeyFor(c.ToString()) ?? throw new InvalidOperationException("No key for " + c);
            input.Tap(key.Node);
            runner.RunFrames(2);
        }
    }

    private static void Tap(MiniGameScreen screen, string path)
    {
        var node = screen.Node.Find("Content/" + path) ?? screen.Node.Find(path) ?? throw new InvalidOperationException("No " + path);
        input.Tap(node);
        runner.RunFrames(3);
    }

    private static void Shot(string name)
    {
        runner.RunFrames(30);
        var path = Path.Combine(folder, name + ".png");
        runner.Screenshot(path);
        Console.WriteLine("Wrote " + path);
    }
}
