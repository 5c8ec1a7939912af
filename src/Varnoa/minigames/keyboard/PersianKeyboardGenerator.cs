/*
 * Builds the on-screen keys from persianLayout and turns each press into a call on the manager,
 * chosen by the key's kind. GenerateKeyboard must run before SetLocked, which works on the keys it
 * builds, and gameManager must be set before a press.
 */
using System.Numerics;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;

namespace Varnoa.MiniGames.Keyboard;

/// <summary>Builds the keyboard word game's four-row keyboard and hands each press to the board.</summary>
public sealed class PersianKeyboardGenerator : Component
{
    public KeyMiniGameManager gameManager = null!;
    public OnScreenKeyboard keys = null!;
    public IReadOnlyList<IReadOnlyList<KeyboardKey>> persianLayout = KeyboardLayouts.WordGameRows;

    public void GenerateKeyboard(ThemedUi ui, Node keyboardGrid, string name, Vector2 offset)
    {
        // Removes a keyboard built earlier under this name, so calling again does not stack two.
        keyboardGrid.Find(name)?.Destroy();
        keys = OnScreenKeyboard.Build(ui, keyboardGrid, name, persianLayout, offset, KeyboardGameLayout.WordGameKey, KeyboardGameLayout.KeyGap, Press);
    }

    public void SetLocked(bool locked) => keys.SetLocked(locked);

    private void Press(KeyboardKey key, int index)
    {
        switch (key.Kind)
        {
            case KeyKind.Delete:
                gameManager.DeleteLetter();
                break;
            case KeyKind.Submit:
                gameManager.SubmitGuess();
                break;
            default:
                // Space lands here too: its Letter is ' ', which takes up a place in the guess
                // like any letter.
                gameManager.AddLetter(key.Letter);
                break;
        }
    }
}
