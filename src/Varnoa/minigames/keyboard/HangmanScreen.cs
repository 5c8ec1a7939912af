/*
 * Assembles the hangman screen in one pass: it reads the word list, creates the game and its
 * manager, builds each widget into the manager's fields, and starts the first round. The manager
 * has no constructor to demand these parts, so a new field must be assigned before
 * SetupHangmanGame is called.
 */
using System.Numerics;
using static Varnoa.Core.Ui.ThemedUi;

namespace Varnoa.MiniGames.Keyboard;

/// <summary>Builds hangman's screen from the launcher's host and deals its first word.</summary>
public static class HangmanScreen
{
    public const string GameId = "hangman";
    public const string Name = "HangmanScreen";
    public const string KeyboardName = "Keyboard";
    public const string BoxesName = "Boxes";
    public const string HintName = "Hint";
    public const string PictureName = "Picture";
    public const string CounterName = "Counter";
    public const string EndName = "End";

    public static MiniGameScreen Open(MiniGameHost host)
    {
        var ui = host.Ui;
        var screen = MiniGameScreen.Build(host, Name, MiniGameStrings.Hangman);
        var content = screen.content;
        // Lines are neither trimmed nor stripped of joiners here; HangmanGame.PlayableForm decides
        // which are playable, and if none are, the game falls back to its own word.
        var lines = WordListReader.Read(host.WordList(GameId), new WordListRule(Trim: false, StripJoinersAndSpaces: false, MinLength: 1));
        // Created before the widgets because the hint button and the keyboard take its methods as
        // their handlers.
        var manager = screen.Node.AddComponent<HangManManager>();
        manager.ui = ui;
        manager.screen = screen;
        manager.game = new HangmanGame(lines, new MiniRandomSource(host.Random));
        var centre = new Vector2(0.5f, 0.5f);
        manager.chanceImages = HangmanPicture.Build(ui, content, PictureName, new Vector2(0, 520));
        manager.wrongGuessesText = ui.Text(content, CounterName, "", ui.Theme.TextTitle, centre, new Vector2(0, 120), new Vector2(400, 120), light: true);
        manager.answerItemBox = Place(content, BoxesName, centre, new Vector2(0, -110), new Vector2(1300, 240));
        manager.hintButton = ui.Button(content, HintName, ui.Kit.ButtonBlue, ui.Kit.ButtonBluePressed, KeyboardGameStrings.Hint, ui.Theme.TextButton, centre,
            new Vector2(0, -400), new Vector2(440, 150), manager.OnRevealLetterHint);
        manager.virtualKeyboard = OnScreenKeyboard.Build(ui, content, KeyboardName, KeyboardLayouts.LetterRows, KeyboardGameLayout.LetterKeyboard,
            KeyboardGameLayout.LetterKey, KeyboardGameLayout.KeyGap, manager.OnKeyClick);
        // Parented to the screen's node, not to content, so the panel's fill and its top inset are
        // measured from the whole screen.
        manager.winPanel = GameEndPanel.Build(ui, screen.Node, EndName);
        // Has to come last: the reset hides the end panel, resets the keyboard, fills the box row
        // and redraws picture, counter and hint button, so each must already exist.
        manager.SetupHangmanGame();
        return screen;
    }
}
