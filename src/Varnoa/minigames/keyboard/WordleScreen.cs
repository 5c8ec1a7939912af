/*
 * Assembles the word game's screen and hands back the finished MiniGameScreen. Open reads the word
 * list, attaches the manager component, gives it a game built on those words, then creates the
 * labels, buttons, rows container, keyboard and end panel that the manager draws on. Controls call
 * straight into the manager's methods, so it is created before them, and the first game starts
 * after the last field is set.
 */
using System.Numerics;
using Varnoa.Core.Save;
using static Varnoa.Core.Ui.ThemedUi;

namespace Varnoa.MiniGames.Keyboard;

/// <summary>Builds the letter-guessing word game's screen from the launcher's host and starts its first game.</summary>
public static class WordleScreen
{
    public const string GameId = "letterGuess";
    public const string Name = "LetterGuessScreen";
    public const string CheckName = "Check";
    public const string ExtraRowName = "ExtraRow";
    public const string RevealName = "Reveal";
    public const string KeyboardName = "Keyboard";
    public const string RowsName = "Rows";
    public const string EndName = "End";
    public const string LengthPrefix = "Length_";

    public static MiniGameScreen Open(MiniGameHost host)
    {
        var ui = host.Ui;
        var screen = MiniGameScreen.Build(host, Name, MiniGameStrings.LetterGuess);
        var content = screen.content;
        // The length limits are the same Shortest and Longest that bound the length buttons below,
        // so list and buttons cover one range.
        var words = WordListReader.Read(host.WordList(GameId), new WordListRule(Trim: true, StripJoinersAndSpaces: false, MinLength: WordLengths.Shortest,
            MaxLength: WordLengths.Longest));
        HvUtility.Log($"تعداد {words.Count} کلمه با موفقیت بارگذاری شد.");
        var manager = screen.Node.AddComponent<WordleMiniGameManager>();
        manager.ui = ui;
        manager.screen = screen;
        manager.game = new WordleGame(words, new MiniRandomSource(host.Random));
        var centre = new Vector2(0.5f, 0.5f);
        manager.attempCounterText = ui.Text(content, "Counter", "", ui.Theme.TextBody, centre, new Vector2(420, 960), new Vector2(560, 100), light: true);
        manager.levelText = ui.Text(content, "Level", "", ui.Theme.TextBody, centre, new Vector2(-250, 960), new Vector2(360, 100), light: true);
        manager.addRowHintButton = ui.Button(content, ExtraRowName, ui.Kit.ButtonBlue, ui.Kit.ButtonBluePressed, KeyboardGameStrings.ExtraRow, ui.Theme.TextCaption,
            centre, new Vector2(470, -580), new Vector2(400, 140), manager.OnHintButtonClicked);
        manager.revealLetterButton = ui.Button(content, RevealName, ui.Kit.ButtonPurple, ui.Kit.ButtonPurplePressed, KeyboardGameStrings.Reveal, ui.Theme.TextCaption,
            centre, new Vector2(-470, -580), new Vector2(400, 140), manager.OnRevealLetterHint);
        for (var n = WordLengths.Shortest; n <= WordLengths.Longest; n++)
        {
            // A for loop has a single n shared by its lambdas; without this copy each button would
            // pass the value n ends on, Longest + 1.
            var length = n;
            // Buttons run right to left in steps of 220: the shortest length at x 330, the next at
            // 110, then -110.
            ui.Button(content, LengthPrefix + n, ui.Kit.ButtonOrange, ui.Kit.ButtonOrangePressed, KeyboardGameText.Say(KeyboardGameStrings.Length, Digits(n)), ui.Theme.TextCaption,
                centre, new Vector2(330 - (n - WordLengths.Shortest) * 220, 820), new Vector2(200, 110), () => manager.SetWordLength(length));
        }
        manager.answerContainer = Fill(content, RowsName);
        ui.Button(content, CheckName, ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, KeyboardGameStrings.Check, ui.Theme.TextButton, centre, new Vector2(0, -580),
            new Vector2(420, 140), manager.CheckGuess);
        manager.virtualKeyboard = OnScreenKeyboard.Build(ui, content, KeyboardName, KeyboardLayouts.LetterRows, KeyboardGameLayout.LetterKeyboard,
            KeyboardGameLayout.LetterKey, KeyboardGameLayout.KeyGap, manager.OnKeyClick);
        manager.levelCompletePanel = GameEndPanel.Build(ui, screen.Node, EndName);
        screen.message.Node.Rect.AnchoredPosition = new Vector2(0, -450);
        // Must stay last: set-up runs Redraw, which uses the labels, hint buttons, container,
        // keyboard and end panel assigned above.
        manager.SetupWordleGame();
        return screen;
    }

    /// <summary>
    /// Shifts each decimal digit by its distance from '0', so 5 becomes '۵'. Expects a non-negative
    /// n, as a minus sign is no digit.
    /// </summary>
    private static string Digits(int n) => string.Concat(n.ToString().Select(c => (char)('۰' + (c - '0'))));
}
