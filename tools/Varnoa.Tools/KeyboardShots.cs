/*
 * Plays three keyboard mini games in a headless menu that has no backend, saving screenshots along
 * the way. Write sets up the loop, runner and input in static fields, opens the mini game list,
 * then opens the games one after another and passes each screen to its own script. The scripts
 * read the wanted word from the running game, except WordGame, which types fixed words. TypeWord
 * and Tap run a few frames after each press, and Shot runs more before its picture, so the order
 * of calls is also the timing.
 */
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Engine.Core;
using Varnoa.Engine.Randomness;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Input;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Timing;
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
        var data = Path.Combine(Path.GetTempPath(), "varnoa-keyboard-shots");
        Directory.CreateDirectory(data);
        AppFolders.Configure(data, AppFolders.AssetsPath);
        GameApp.Start(AppFolders.AssetsPath);
        // A fixed seed makes picks drawn from GameRandom repeat from run to run, so the pictures
        // can be compared.
        GameRandom.Seed(25);
        PlayerPrefs.Use(null);
        PlayerPrefs.SetInt("pLanguage", 0);
        PlayerPrefs.SetInt("pSetLanguage", 1);
        using (loop = new GameLoop(new VirtualClock()))
        {
            loop.Canvas.Resize(WindowHost.DefaultWidth, WindowHost.DefaultHeight);
            runner = new HeadlessRunner(loop, GameApp.Text);
            input = new InputSimulator(loop);
            // no backend: the menu opens as after a failed configuration read
            var supabase = new Node("Supabase");
            supabase.SetActive(false);
            SupabaseManager.Instance = supabase.AddComponent<SupabaseManager>();
            // The stand-alone node has to outlive the scene load below, since
            // SupabaseManager.Instance points at its component.
            SceneManager.DontDestroyOnLoad(supabase);
            GameScenes.RegisterAll();
            SceneManager.LoadScene(MenuScene.Name);
            var shell = MenuScene.Current!;
            shell.Game.saveData.gameOpenCount = 1;
            runner.RunFrames(10);
            shell.LoadingPanel.SetActive(false);
            shell.ConnectionErrorPanel.Close();
            shell.WelcomePanel.Close();
            runner.RunFrames(30);
            input.Tap(shell.Root.Find(MiniGamesPart.ButtonPath)!);
            runner.RunFrames(30);
            Shot("0-list");
            var launcher = shell.Feature<MiniGamesPanel>()!;
            LetterGuess(Open(shell, launcher, WordleScreen.GameId));
            Hangman(Open(shell, launcher, HangmanScreen.GameId));
            WordGame(Open(shell, launcher, KeyWordScreen.GameId));
        }
    }

    /// <summary>
    /// Closes the game that is open, if there is one, before tapping the row of the next in the
    /// list. A game that has not opened after five frames stops the run with its id in the message.
    /// </summary>
    private static MiniGameScreen Open(MenuShell shell, MiniGamesPanel launcher, string gameId)
    {
        launcher.Current?.Close();
        runner.RunFrames(5);
        input.Tap(shell.Screens.Find(MiniGamesPart.PanelName + "/List/" + MiniGamesPart.RowPrefix + gameId)!);
        runner.RunFrames(5);
        return launcher.Current ?? throw new InvalidOperationException(gameId + " did not open");
    }

    private static void LetterGuess(MiniGameScreen screen)
    {
        var game = screen.Node.GetComponent<WordleMiniGameManager>()!;
        Tap(screen, WordleScreen.LengthPrefix + "5");
        Shot("letter-guess-1-empty");
        // The word is typed with plain alef in place of آ. One character replaces one, so
        // positions stay the same, which the IsRevealed check below depends on.
        var target = game.game.TargetWord.Replace('آ', 'ا');
        // The reversed word has all the right letters, mostly in other places. In a five-letter
        // word abcde becomes edcba, where only c is sure to stay put.
        TypeWord(screen, WordleScreen.KeyboardName, string.Concat(target.Reverse()));
        Tap(screen, WordleScreen.CheckName);
        // Two right letters at the start and three fixed ones make up the five that the chosen
        // length asks for.
        TypeWord(screen, WordleScreen.KeyboardName, target[..2] + "ضصث");
        Tap(screen, WordleScreen.CheckName);
        Shot("letter-guess-2-scored");
        Tap(screen, WordleScreen.ExtraRowName);
        Tap(screen, WordleScreen.RevealName);
        Shot("letter-guess-3-hints");
        var word = game.game.TargetWord.Replace('آ', 'ا');
        // Only the positions still hidden are typed. If index 2 alone has been revealed, the keys
        // pressed are those for indexes 0, 1, 3 and 4.
        TypeWord(screen, WordleScreen.KeyboardName, new string(word.Where((_, i) => !game.game.IsRevealed(i)).ToArray()));
        Tap(screen, WordleScreen.CheckName);
        Shot("letter-guess-4-win");
        Tap(screen, WordleScreen.EndName + "/Card/" + GameEndPanel.ButtonName);
        // Fills the base number of attempts with a row of one repeated letter, cut to the length
        // of the new word.
        for (var i = 0; i < WordleGame.BaseAttempts; i++)
        {
            TypeWord(screen, WordleScreen.KeyboardName, new string('ض', game.game.WordLength));
            Tap(screen, WordleScreen.CheckName);
        }
        Shot("letter-guess-5-loss");
    }

    private static void Hangman(MiniGameScreen screen)
    {
        var game = screen.Node.GetComponent<HangManManager>()!.game;
        Shot("hangman-1-empty");
        // Letters that are not in the word, for presses that are sure to miss.
        var wrong = PersianLetters.Alphabet.Where(c => !game.NormalizedWord.Contains(c)).ToArray();
        TypeWord(screen, HangmanScreen.KeyboardName, game.NormalizedWord[..1] + wrong[0]);
        Shot("hangman-2-right-and-wrong");
        runner.RunFrames(100);
        Tap(screen, HangmanScreen.HintName);
        Shot("hangman-3-hint");
        // Each missing letter is pressed once, however often it occurs. For abca with a already
        // used, the presses are b and c.
        TypeWord(screen, HangmanScreen.KeyboardName, new string(game.NormalizedWord.Distinct().Where(c => !game.IsKeyUsed(c)).ToArray()));
        Shot("hangman-4-win");
        Tap(screen, HangmanScreen.EndName + "/Card/" + GameEndPanel.ButtonName);
        // Worked out again, because a letter absent from the first word may occur in the new one.
        wrong = PersianLetters.Alphabet.Where(c => !game.NormalizedWord.Contains(c)).ToArray();
        TypeWord(screen, HangmanScreen.KeyboardName, new string(wrong[..6]));
        Shot("hangman-5-loss");
    }

    private static void WordGame(MiniGameScreen screen)
    {
        Shot("keyboard-1-empty");
        TypeWord(screen, KeyWordScreen.KeyboardName, "خوردنی");
        TypeWord(screen, KeyWordScreen.KeyboardName, "↲");
        // The trailing space brings this five-letter word to six characters, the length of the
        // other guesses.
        TypeWord(screen, KeyWordScreen.KeyboardName, "شیرین ");
        TypeWord(screen, KeyWordScreen.KeyboardName, "↲");
        // The last word is typed in two parts, so the shot shows two entered rows and a third half
        // filled. Nothing here reads the target, so the win picture depends on خورشید being the
        // word to find.
        TypeWord(screen, KeyWordScreen.KeyboardName, "خورش");
        Shot("keyboard-2-scored");
        TypeWord(screen, KeyWordScreen.KeyboardName, "ید↲");
        Shot("keyboard-3-win");
        runner.RunFrames(150);
        for (var i = 0; i < KeyWordGame.MaxRows; i++)
            TypeWord(screen, KeyWordScreen.KeyboardName, "ضصثقفغ↲");
        Shot("keyboard-4-loss");
    }

    /// <summary>
    /// Looks up and taps one key per character, the enter sign ↲ included. A character without a
    /// key throws, so a wrong script stops at once instead of giving misleading pictures.
    /// </summary>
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
        // The path is tried below the Content node first and then from the screen itself, so
        // callers can name nodes in either place the same way.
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
