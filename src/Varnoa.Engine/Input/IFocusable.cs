namespace Varnoa.Engine.Input;

/// <summary>A component that takes keys and typed text while focused (an input field).</summary>
public interface IFocusable
{
    void OnFocus();

    void OnBlur();

    /// <summary>Returns whether the key was used (then the game does not see it as pressed).</summary>
    bool OnKey(Key key);

    void OnText(string text);
}
