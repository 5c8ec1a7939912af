using Varnoa.Engine.Core;

namespace Varnoa.Puzzle.Play;

/// <summary>The letter wheel: the level's letters in a shuffled order, laid out on a half circle.</summary>
public class ArrangeLetters : Component
{
    public int letterCount;
    public List<char> shuffledLetters = [];

    public void ShuffleLetters(List<char> letters) => shuffledLetters = [.. letters];

    public void StartProcess()
    {
    }
}
