namespace Varnoa.Puzzle.Tools;

/// <summary>
/// Orders a level list so that a level shares fewer than three distinct letters with the one before it,
/// where the list allows: consecutive levels then feel different.
/// </summary>
public sealed class WordManager
{
    /// <summary>Input: the level words' text.</summary>
    public string? levelWordFile;

    /// <summary>Output File Name, in the data folder.</summary>
    public string outputFileName = "SortedLevelWords.txt";

    public void Start(ToolContext context) => SortLevel(context);

    public void SortLevel(ToolContext context)
    {
        if (levelWordFile is null)
        {
            context.Error("Level Word File is NULL!");
            return;
        }

        var words = levelWordFile.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries)
            .Select(w => w.Trim())
            .Where(w => w.Length > 0)
            .ToList();
        if (words.Count < 2)
        {
            context.Warning("Word count is too low.");
            return;
        }

        var path = Path.Combine(context.DataPath, outputFileName);
        context.WriteLines(path, Order(words));
        context.Log("Sorting Completed!");
        context.Log("Saved To: " + Path.GetFullPath(path));
    }

    /// <summary>The first word stays first; each next one is the first left in the pool sharing fewer than 3 letters with the last.</summary>
    public static List<string> Order(IReadOnlyList<string> words)
    {
        var result = new List<string>(words.Count);
        if (words.Count == 0)
        {
            return result;
        }

        var letters = words.Select(w => w.Distinct().Order().ToArray()).ToArray();
        var pool = new LinkedList<int>(Enumerable.Range(1, words.Count - 1));
        result.Add(words[0]);
        var last = letters[0];
        while (pool.Count > 0)
        {
            var pick = pool.First!;
            for (var node = pool.First; node is not null; node = node.Next)
            {
                if (SharedCount(last, letters[node.Value]) < 3)
                {
                    pick = node;
                    break;
                }
            }

            result.Add(words[pick.Value]);
            last = letters[pick.Value];
            pool.Remove(pick);
        }

        return result;
    }

    /// <summary>How many letters two sorted distinct-letter arrays have in common.</summary>
    private static int SharedCount(char[] a, char[] b)
    {
        int i = 0, j = 0, shared = 0;
        while (i < a.Length && j < b.Length)
        {
            if (a[i] == b[j])
            {
                shared++;
                i++;
                j++;
            }
            else if (a[i] < b[j])
            {
                i++;
            }
            else
            {
                j++;
            }
        }

        return shared;
    }
}
