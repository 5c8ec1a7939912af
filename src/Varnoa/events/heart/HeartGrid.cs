namespace Varnoa.Events.Heart;

/// <summary>A laid-out letter grid: the letter of each cell ("✗" where no word passes), the answers in placing order and their paths.</summary>
public sealed class HeartGrid(int rows, int columns)
{
    public const char Filler = '✗';

    public int Rows { get; } = rows;

    public int Columns { get; } = columns;

    public char[,] Letters { get; } = new char[rows, columns];

    public bool[,] Fixed { get; } = new bool[rows, columns];

    public List<string> Answers { get; } = new();

    public List<List<(int Row, int Col)>> Paths { get; } = new();

    public int FixedCount
    {
        get
        {
            var n = 0;
            foreach (var f in Fixed)
                if (f)
                    n++;
            return n;
        }
    }

    public int Target => (int)Math.Floor(Rows * Columns * 0.95);
}
