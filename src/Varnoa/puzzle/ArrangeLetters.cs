namespace Varnoa.Puzzle;

/// <summary>The letter wheel: the level's letters in a shuffled order, laid out on a half circle.</summary>
public class ArrangeLetters
{
    public int letterCount;
    public List<char> shuffledLetters = [];

    public void ShuffleLetters(List<char> letters) => shuffledLetters = [.. letters];

    public void StartProcess()
    {
    }
}
