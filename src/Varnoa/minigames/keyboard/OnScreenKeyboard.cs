using System.Numerics;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using static Varnoa.Core.Ui.ThemedUi;

namespace Varnoa.MiniGames.Keyboard;

/// <summary>
/// The keyboard games' on-screen keyboard: rows of keys laid right to left, the first stored key of a row at the
/// right. A press hands the key and its index (its place in the stored rows) to the game.
/// </summary>
public sealed class OnScreenKeyboard : Component
{
    public const string KeyPrefix = "Key_";

    private readonly List<(KeyboardKey Key, Button Button, Image Face, Label Text)> keys = [];
    private KeyboardGameLook look = null!;

    public IReadOnlyList<KeyboardKey> Keys => keys.Select(k => k.Key).ToArray();

    /// <summary>
    /// Builds the rows centred on offset from the parent's middle; a row's keys share its width, except that a space
    /// key takes the width of four.
    /// </summary>
    public static OnScreenKeyboard Build(ThemedUi ui, Node parent, string name, IReadOnlyList<IReadOnlyList<KeyboardKey>> rows, Vector2 offset,
        Vector2 keySize, float gap, Action<KeyboardKey, int> pressed)
    {
        var node = Place(parent, name, new Vector2(0.5f, 0.5f), offset, new Vector2(1440, rows.Count * (keySize.Y + gap)));
        var board = node.AddComponent<OnScreenKeyboard>();
        board.look = new KeyboardGameLook(ui.Theme);
        var index = 0;
        for (var r = 0; r < rows.Count; r++)
        {
            var y = ((rows.Count - 1) / 2f - r) * (keySize.Y + gap);
            var widths = rows[r].Select(k => k.Kind == KeyKind.Space ? keySize.X * 4 + gap * 3 : k.Kind == KeyKind.Submit ? keySize.X * 2 + gap : keySize.X).ToArray();
            var total = widths.Sum() + gap * (widths.Length - 1);
            // the stored row runs from the right-hand end
            var right = total / 2;
            for (var k = 0; k < rows[r].Count; k++)
            {
                var x = right - widths[k] / 2;
                board.AddKey(ui, node, rows[r][k], index++, new Vector2(x, y), new Vector2(widths[k], keySize.Y), pressed);
                right -= widths[k] + gap;
            }
        }
        return board;
    }

    public Button KeyButton(int index) => keys[index].Button;

    /// <summary>The key that types the letter, or null.</summary>
    public Button? KeyFor(string label) => keys.FirstOrDefault(k => k.Key.Label == label).Button;

    /// <summary>Paints a letter's key in its mark's colour.</summary>
    public void Paint(char letter, LetterMark mark)
    {
        foreach (var k in keys)
        {
            if (k.Key.Kind == KeyKind.Letter && k.Key.Letter == letter)
                SetFace(k.Face, k.Text, look.KeyFor(mark), mark != LetterMark.None);
        }
    }

    /// <summary>Greys a key that has done its work and stops it taking presses, or gives it back.</summary>
    public void SetUsed(char letter, bool used)
    {
        foreach (var k in keys)
        {
            if (k.Key.Kind != KeyKind.Letter || k.Key.Letter != letter)
                continue;
            k.Button.Interactable = !used;
            SetFace(k.Face, k.Text, used ? look.KeyAbsent : look.Key, used);
        }
    }

    /// <summary>Every key back to its plain face and taking presses.</summary>
    public void ResetLook()
    {
        foreach (var k in keys)
        {
            k.Button.Interactable = true;
            SetFace(k.Face, k.Text, PlainFace(k.Key), k.Key.Kind != KeyKind.Letter && k.Key.Kind != KeyKind.Space);
        }
    }

    /// <summary>Locks or unlocks every key at once (a game over, the wait before a reset).</summary>
    public void SetLocked(bool locked)
    {
        foreach (var k in keys)
            k.Button.Interactable = !locked;
    }

    private void AddKey(ThemedUi ui, Node parent, KeyboardKey key, int index, Vector2 at, Vector2 size, Action<KeyboardKey, int> pressed)
    {
        var node = Place(parent, KeyPrefix + index, new Vector2(0.5f, 0.5f), at, size);
        var face = ui.Picture(node, ui.Kit.RoundRect, sliced: true);
        face.RaycastTarget = true;
        var button = node.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(() => pressed(key, index));
        node.AddComponent<PressFeedback>();
        var text = ui.Text(Fill(node, "Text"), key.Face, ui.Theme.TextButton);
        keys.Add((key, button, face, text));
        SetFace(face, text, PlainFace(key), key.Kind != KeyKind.Letter && key.Kind != KeyKind.Space);
    }

    private Color PlainFace(KeyboardKey key) => key.Kind switch
    {
        KeyKind.Delete => look.Delete,
        KeyKind.Submit => look.Action,
        _ => look.Key,
    };

    private void SetFace(Image face, Label text, Color colour, bool lightText)
    {
        face.Color = colour;
        text.Color = lightText ? look.MarkedText : look.KeyText;
    }
}
