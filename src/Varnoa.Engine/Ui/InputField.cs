/*
 * Keeps an edited string and a caret, and mirrors the string into a label and a placeholder. The
 * input system's focus drives it: OnFocus opens editing, OnKey and OnText change the text while
 * focused, and OnBlur closes it and raises OnEndEdit. Typed text passes Filter and the character
 * limit before Edit stores it, whereas text set by code is only limited. The caret is a UTF-16
 * index, but movement, deletion and the limit work in text elements, so that a letter and its
 * combining marks stay together.
 */
using System.Globalization;
using System.Text;
using Varnoa.Engine.Core;
using Varnoa.Engine.Input;

namespace Varnoa.Engine.Ui;

/// <summary>
/// A text the player types into: any script (Persian included), a caret, a character limit, and events
/// for each change, for Enter (submit) and for leaving the field.
/// </summary>
public sealed class InputField : Selectable, IFocusable, IPointerClickHandler
{
    private string text = "";
    private int caret;
    /// <summary>
    /// Start of the blink cycle; focus and each handled key press reset it, so the caret shows at
    /// once.
    /// </summary>
    private double focusTime;

    public UiEvent<string> OnValueChanged { get; private set; } = new();

    /// <summary>Enter in a single-line field.</summary>
    public UiEvent<string> OnSubmit { get; private set; } = new();

    public UiEvent<string> OnEndEdit { get; private set; } = new();

    /// <summary>Shows the text (or dots for a password).</summary>
    public Label? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Node? Placeholder { get; set; }

    /// <summary>Most characters (letters as the reader sees them); 0 = no limit.</summary>
    public int CharacterLimit { get; set; }

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    public InputLineType LineType { get; set; } = InputLineType.SingleLine;

    public bool ReadOnly { get; set; }

    public bool IsFocused { get; private set; }

    /// <summary>UTF-16 index of the caret in Text.</summary>
    public int CaretPosition
    {
        get => caret;
        set => caret = SnapToElement(text, Math.Clamp(value, 0, text.Length));
    }

    /// <summary>Whether the caret shows this frame (it blinks twice a second).</summary>
    public bool CaretVisible => IsFocused && (int)((GameLoop.Current.Time - focusTime) * 2) % 2 == 0;

    public string Text
    {
        get => text;
        set
        {
            // Limited before comparing, so a value that is cut back to the present text raises no
            // event.
            var v = Limit(value ?? "");
            if (v == text)
                return;
            SetTextWithoutNotify(v);
            OnValueChanged.Invoke(text);
        }
    }

    public void SetTextWithoutNotify(string value)
    {
        text = Limit(value ?? "");
        caret = Math.Min(caret, text.Length);
        Refresh();
    }

    public void Clear() => Text = "";

    /// <summary>
    /// A letter followed by a combining accent is two chars but counts as 1.
    /// </summary>
    public static int CountCharacters(string s) => new StringInfo(s).LengthInTextElements;

    protected override void Awake()
    {
        base.Awake();
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A disabled field must not go on holding the keyboard.
        if (IsFocused)
            GameLoop.Current.Input.SetFocus(null);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable() && !IsFocused)
            GameLoop.Current.Input.SetFocus(this);
    }

    /// <summary>Gives the field the keyboard, as a tap on it does.</summary>
    public void Focus() => GameLoop.Current.Input.SetFocus(this);

    public void OnFocus()
    {
        // Focus is handed back before IsFocused is set, so an OnBlur that follows on a field not
        // yet focused raises no OnEndEdit.
        if (!IsInteractable())
        {
            GameLoop.Current.Input.SetFocus(null);
            return;
        }
        IsFocused = true;
        focusTime = GameLoop.Current.Time;
        caret = text.Length;
        Refresh();
    }

    public void OnBlur()
    {
        if (!IsFocused)
            return;
        // Cleared before the event, so handlers see the field unfocused and a nested OnBlur
        // returns early.
        IsFocused = false;
        Refresh();
        OnEndEdit.Invoke(text);
    }

    /// <summary>
    /// Returns true for the keys the field takes, even when they change nothing, such as Backspace
    /// at the start or in a read-only field. Escape drops the focus but returns false.
    /// </summary>
    public bool OnKey(Key key)
    {
        if (!IsFocused)
            return false;
        focusTime = GameLoop.Current.Time;
        switch (key)
        {
            case Key.Backspace:
                if (!ReadOnly && caret > 0)
                {
                    // Removes a whole text element: with a letter and its combining accent before
                    // a caret at 2, start is 0 and both chars go.
                    var start = PreviousElement(text, caret);
                    Edit(text.Remove(start, caret - start), start);
                }
                return true;
            case Key.Delete:
                if (!ReadOnly && caret < text.Length)
                {
                    var end = NextElement(text, caret);
                    Edit(text.Remove(caret, end - caret), caret);
                }
                return true;
            case Key.Left:
                caret = PreviousElement(text, caret);
                return true;
            case Key.Right:
                caret = NextElement(text, caret);
                return true;
            case Key.Home:
                caret = 0;
                return true;
            case Key.End:
                caret = text.Length;
                return true;
            case Key.Enter:
                if (LineType == InputLineType.MultiLine)
                {
                    // Going through OnText puts the line break under the same read-only, content
                    // and limit checks as typing.
                    OnText("\n");
                    return true;
                }
                // Handlers run before the focus is given up, and in a read-only field as well.
                OnSubmit.Invoke(text);
                GameLoop.Current.Input.SetFocus(null);
                return true;
            case Key.Escape:
                GameLoop.Current.Input.SetFocus(null);
                return false;
            default:
                // letters arrive as text; a key like Space is not swallowed twice
                return false;
        }
    }

    public void OnText(string typed)
    {
        if (!IsFocused || ReadOnly)
            return;
        var accepted = Filter(typed, text, caret);
        if (accepted.Length == 0)
            return;
        if (CharacterLimit > 0)
        {
            // With a limit of 5 and 3 characters present, a paste of 4 keeps its first 2. Text
            // already over a lowered limit leaves no room, so nothing is added.
            var room = CharacterLimit - CountCharacters(text);
            if (room <= 0)
                return;
            accepted = TakeElements(accepted, room);
        }
        Edit(text.Insert(caret, accepted), caret + accepted.Length);
    }

    /// <summary>
    /// Stores an edit whose limits the caller has checked. The event comes last, so handlers find
    /// text, caret and label in agreement.
    /// </summary>
    private void Edit(string value, int newCaret)
    {
        text = value;
        caret = Math.Clamp(newCaret, 0, text.Length);
        Refresh();
        OnValueChanged.Invoke(text);
    }

    private string Filter(string typed, string current, int at)
    {
        var sb = new StringBuilder(typed.Length);
        foreach (var rune in typed.EnumerateRunes())
        {
            var s = rune.ToString();
            if (Rune.IsControl(rune) && !(s == "\n" && LineType == InputLineType.MultiLine))
                continue;
            // Here break accepts the rune and continue drops it; content types without a case
            // accept whatever passed the control check.
            switch (ContentType)
            {
                case InputContentType.IntegerNumber:
                    // A digit passes anywhere, but a minus only as the first accepted rune at the
                    // start of text that has none. Digits of other scripts are kept as typed, so
                    // code that parses Text must handle them.
                    if (Rune.IsDigit(rune) || s == "-" && at == 0 && sb.Length == 0 && !current.StartsWith('-'))
                        break;
                    continue;
                case InputContentType.DecimalNumber:
                    if (Rune.IsDigit(rune) || (s is "." or "٫") && !current.Contains('.') && !current.Contains('٫') || s == "-" && at == 0 && sb.Length == 0)
                        break;
                    continue;
                case InputContentType.Alphanumeric:
                    if (Rune.IsLetterOrDigit(rune))
                        break;
                    continue;
            }
            sb.Append(s);
        }
        return sb.ToString();
    }

    private string Limit(string value) =>
        CharacterLimit > 0 && CountCharacters(value) > CharacterLimit ? TakeElements(value, CharacterLimit) : value;

    /// <summary>
    /// Cuts after the given number of text elements, tracking the UTF-16 end of the last one taken;
    /// a shorter string comes back whole.
    /// </summary>
    private static string TakeElements(string s, int count)
    {
        var e = StringInfo.GetTextElementEnumerator(s);
        var end = 0;
        var n = 0;
        while (n < count && e.MoveNext())
        {
            end = e.ElementIndex + ((string)e.Current).Length;
            n++;
        }
        return s[..end];
    }

    /// <summary>
    /// Start of the last element that begins before the index, or 0 at the start of the text.
    /// </summary>
    private static int PreviousElement(string s, int index)
    {
        var prev = 0;
        var e = StringInfo.GetTextElementEnumerator(s);
        while (e.MoveNext() && e.ElementIndex < index)
            prev = e.ElementIndex;
        return index <= 0 ? 0 : prev;
    }

    /// <summary>
    /// End of the element that holds the index; at the end of the text it stays there.
    /// </summary>
    private static int NextElement(string s, int index)
    {
        var e = StringInfo.GetTextElementEnumerator(s);
        while (e.MoveNext())
        {
            var end = e.ElementIndex + ((string)e.Current).Length;
            if (end > index)
                return end;
        }
        return s.Length;
    }

    /// <summary>
    /// An index inside an element moves back to its start: with an element over chars 0 and 1,
    /// index 1 becomes 0.
    /// </summary>
    private static int SnapToElement(string s, int index)
    {
        var e = StringInfo.GetTextElementEnumerator(s);
        while (e.MoveNext())
        {
            if (e.ElementIndex >= index)
                return e.ElementIndex;
            if (e.ElementIndex + ((string)e.Current).Length > index)
                return e.ElementIndex;
        }
        return s.Length;
    }

    /// <summary>
    /// Has to run after each text change, or the label and placeholder go stale. A password shows
    /// one dot per text element, so dots and UTF-16 indices can differ.
    /// </summary>
    private void Refresh()
    {
        if (TextComponent is not null)
            TextComponent.Text = ContentType == InputContentType.Password ? new string('•', CountCharacters(text)) : text;
        Placeholder?.SetActive(text.Length == 0);
    }
}
