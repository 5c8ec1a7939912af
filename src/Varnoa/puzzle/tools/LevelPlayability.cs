using Varnoa.Core.Save;

namespace Varnoa.Puzzle.Tools;

/// <summary>Whether a generated level can be played: enough distinct answers, base word first, and a grid that holds them.</summary>
public static class LevelPlayability
{
    public const int MinAnswers = 3;

    /// <summary>Null when the level is playable, else why not.</summary>
    public static string? Problem(LevelData? level, Func<LevelData, bool>? canLayOut = null)
    {
        if (level?.answers is not { } answers || level.correctLetters is null)
        {
            return "no level";
        }

        if (answers.Count < MinAnswers)
        {
            return $"{answers.Count} answers";
        }

        if (answers[0] != level.correctLetters)
        {
            return "base word not first";
        }

        if (answers.Distinct(StringComparer.Ordinal).Count() != answers.Count)
        {
            return "repeated answer";
        }

        if (answers.Any(a => a.Length == 0))
        {
            return "empty answer";
        }

        var (rows, columns) = GridSize(level.answersLength, answers.Count);
        if (rows * columns < level.answersLength + answers.Count)
        {
            return $"grid {rows}x{columns} too small for {level.answersLength} letters in {answers.Count} answers";
        }

        if (canLayOut is not null && !canLayOut(level))
        {
            return "paths cannot be laid";
        }

        return null;
    }

    /// <summary>The answer grid's size for L letters in A answers: a × (a+1), widened to a+2, then (a+1) × (a+3).</summary>
    public static (int Rows, int Columns) GridSize(int letters, int answers)
    {
        var a = (int)MathF.Sqrt(letters);
        var need = letters + answers;
        if (a * (a + 1) >= need)
        {
            return (a, a + 1);
        }

        return a * (a + 2) >= need ? (a, a + 2) : (a + 1, a + 3);
    }
}
