namespace Varnoa.Puzzle;

/// <summary>The lines of a word list (cut at every line feed, empty pieces kept), cut again only when the text changes.</summary>
internal sealed class LineCache
{
    private string? source;
    private string[] lines = [];

    public string[] Lines(string text)
    {
        if (!ReferenceEquals(text, source))
        {
            lines = text.Split('\n');
            source = text;
        }

        return lines;
    }
}
