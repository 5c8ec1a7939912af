/*
 * Searches depth-first from each cell in turn and stops at the first full match. CanTrace supplies
 * the starts and one shared visited array, and From matches one letter per call.
 */
namespace Varnoa.Events.Heart;

/// <summary>Whether a word can still be traced on a grid's free cells, along up, down, left and right steps.</summary>
public static class HeartGridTrace
{
    public static bool CanTrace(string word, char[,] letters, bool[,] free)
    {
        // An empty word would make From read word[0] and throw.
        if (word.Length == 0)
            return false;
        var rows = letters.GetLength(0);
        var cols = letters.GetLength(1);
        var visited = new bool[rows, cols];
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < cols; c++)
                if (From(word, 0, r, c, letters, free, visited))
                    return true;
        return false;
    }

    private static bool From(string word, int k, int r, int c, char[,] letters, bool[,] free, bool[,] visited)
    {
        // The bounds tests come first so that no array is indexed outside the grid.
        if (r < 0 || c < 0 || r >= letters.GetLength(0) || c >= letters.GetLength(1) || visited[r, c] || !free[r, c] || letters[r, c] != word[k])
            return false;
        if (k == word.Length - 1)
            return true;
        visited[r, c] = true;
        var ok = From(word, k + 1, r - 1, c, letters, free, visited) || From(word, k + 1, r + 1, c, letters, free, visited)
                 || From(word, k + 1, r, c - 1, letters, free, visited) || From(word, k + 1, r, c + 1, letters, free, visited);
        // Unmarking on success and failure alike lets another branch or start reuse the cell.
        visited[r, c] = false;
        return ok;
    }
}
