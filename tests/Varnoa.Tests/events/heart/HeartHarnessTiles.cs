/*
 * Searches the grid depth first from each tile in turn and returns the first path that spells the
 * word, in letter order; it throws if there is none, for instance once the word's tiles are green.
 */
using Varnoa.Events;

namespace Varnoa.Tests.Events.Heart;

/// <summary>Finds an answer's free tiles on a grid: its letters along neighbours.</summary>
public sealed class HeartHarnessTiles(HearthMiniGame heart)
{
    public List<HearthGaeTile> Of(string word)
    {
        foreach (var start in heart.tileList)
        {
            var path = new List<HearthGaeTile>();
            if (Walk(start, word, 0, path))
                return path;
        }
        throw new InvalidOperationException("not on the grid: " + word);
    }

    private static bool Walk(HearthGaeTile tile, string word, int k, List<HearthGaeTile> path)
    {
        if (path.Contains(tile) || tile.letter != word[k].ToString() || tile.currentState != HearthGaeTile.TileState.Normal)
            return false;
        path.Add(tile);
        if (k == word.Length - 1)
            return true;
        foreach (var n in tile.neighborList)
            if (Walk(n, word, k + 1, path))
                return true;
        // Dead end: the tile is taken off again so that another branch may still use it.
        path.RemoveAt(path.Count - 1);
        return false;
    }
}
