namespace Varnoa.MiniGames.Keyboard;

/// <summary>What a scored letter says, worst first, so a key can keep the best it was shown.</summary>
public enum LetterMark
{
    None,
    Absent,
    Present,
    Correct,
}
