namespace Varnoa.Engine.Input;

/// <summary>
/// A component that takes the back press (Escape, the phone's back button) while it shows: a screen over the
/// menu closes itself, and nothing below it sees the press. The top-most showing handler is asked first.
/// </summary>
public interface IBackHandler
{
    /// <summary>True when the press was used; then GetKeyDown(Escape) and BackPressed stay false this frame.</summary>
    bool OnBack();
}
