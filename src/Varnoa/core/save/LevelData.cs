namespace Varnoa.Core.Save;

/// <summary>The letters and answers of the level in progress.</summary>
[Serializable]
public class LevelData
{
    public string? correctLetters;
    public string? incorrectLetters;
    public int answersLength;
    public List<string>? answers;

    /// <summary>The first level of a new record.</summary>
    public static LevelData Starter() => new()
    {
        correctLetters = "امن",
        incorrectLetters = "ت",
        answersLength = 7,
        answers = new List<string> { "امن", "من", "ما" },
    };
}
