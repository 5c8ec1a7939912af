namespace Varnoa.Puzzle.Stage;

/// <summary>A prototype stage: the stage word's distinct letters, its decoys and its answers.</summary>
public sealed class StageData
{
    public List<char> correctLetters = [];
    public List<char> wrongLetters = [];
    public List<string> answers = [];
}
