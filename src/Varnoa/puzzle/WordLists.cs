namespace Varnoa.Puzzle;

/// <summary>
/// The word lists of the run. The pack arrives once per run, after the configuration pass; keeping its lists here
/// lets a level builder of a reloaded menu scene build the next levels too.
/// </summary>
public static class WordLists
{
    public static string? levelWordFile;
    public static string? allWordFile;

    public static void Clear()
    {
        levelWordFile = null;
        allWordFile = null;
    }
}
