using Varnoa.Core.Save;
using Varnoa.Puzzle.Play;

namespace Varnoa.Puzzle.Tools;

/// <summary>Whether a generated level can be played: enough distinct answers, base word first, and a grid that holds them.</summary>
public static class LevelPlayability
{
    public const int MinAnswers = 3;

    /// <summary>Layouts tried per level, each from its own seed; every one must succeed.</summary>
    public const int LayoutTrials = 5;

    /// <summary>Null when the level is playable, else why not. The seed makes the layout trials repeatable.</summary>
    public static string? Problem(LevelData? level, int seed)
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

        var (rows, columns) = GridSize.For(level.answersLength, answers.Count);
        if (rows * columns < level.answersLength + answers.Count)
        {
            return $"grid {rows}x{columns} too small for {level.answersLength} letters in {answers.Count} answers";
        }

        for (var trial = 0; trial < LayoutTrials; trial++)
        {
            if (PathLayout.For(level, new Random(seed * 7919 + trial).Next) is null)
            {
                return $"paths cannot be laid on the {rows}x{columns} grid";
            }
        }

        return null;
    }
}
