/*
 * Assembles the game's screen in one pass and returns it ready for typing. The manager gets its
 * ui, screen, grid parent and end panel first; then the generator and the manager are pointed at
 * each other, so presses reach the manager and locks reach the keys. GenerateGrid and ResetGame
 * come last because they use those fields.
 */
using System.Numerics;
using static Varnoa.Core.Ui.ThemedUi;

namespace Varnoa.MiniGames.Keyboard;

/// <summary>Builds the keyboard word game's screen: the board, then the keyboard, then an empty game.</summary>
public static class KeyWordScreen
{
    public const string GameId = "keyboard";
    public const string Name = "KeyboardWordScreen";
    public const string KeyboardName = "Keyboard";
    public const string BoardName = "Board";
    public const string EndName = "End";

    public static MiniGameScreen Open(MiniGameHost host)
    {
        var ui = host.Ui;
        var screen = MiniGameScreen.Build(host, Name, MiniGameStrings.Keyboard);
        var content = screen.content;
        var manager = screen.Node.AddComponent<KeyMiniGameManager>();
        manager.ui = ui;
        manager.screen = screen;
        manager.gridParent = Fill(content, BoardName);
        manager.endPanel = GameEndPanel.Build(ui, screen.Node, EndName);
        var generator = screen.Node.AddComponent<PersianKeyboardGenerator>();
        generator.gameManager = manager;
        generator.GenerateKeyboard(ui, content, KeyboardName, KeyboardGameLayout.WordGameKeyboard);
        manager.keyboard = generator;
        screen.message.Node.Rect.AnchoredPosition = new Vector2(0, -230);
        manager.GenerateGrid();
        // Runs after the frames and keys exist, since it blanks the former and unlocks the latter.
        manager.ResetGame();
        return screen;
    }
}
