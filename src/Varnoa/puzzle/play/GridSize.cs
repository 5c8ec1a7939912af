namespace Varnoa.Puzzle.Play;

/// <summary>The answer grid's size from the level's letter count and number of answers.</summary>
public static class GridSize
{
    public static (int Rows, int Columns) For(int answersLength, int answerCount)
    {
        var a = (int)MathF.Sqrt(answersLength);
        var rows = a;
        var columns = a + 1;
        var required = answersLength + answerCount;
        if (rows * columns < required)
            columns = a + 2;
        if (rows * columns < required)
        {
            rows = a + 1;
            columns = a + 3;
        }
        return (rows, columns);
    }
}
