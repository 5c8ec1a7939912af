/*
 * Folds the Prefer headers of a request into three settings, starting from return=minimal, no
 * conflict resolution and no missing=default. Several headers and their comma-separated parts are
 * read in order, and a later part overrides an earlier one of the same kind.
 */
namespace Varnoa.Backend.Rest;

/// <summary>The parts of the <c>Prefer</c> header the table endpoints honour.</summary>
public sealed record Prefer(string Return, string? Resolution, bool MissingDefault)
{
    public bool Representation => Return == "representation";

    public static Prefer Parse(HttpRequest request)
    {
        var ret = "minimal";
        string? resolution = null;
        var missingDefault = false;
        foreach (var header in request.Headers["Prefer"])
        {
            if (header is null) continue;
            foreach (var raw in header.Split(','))
            {
                var p = raw.Trim();
                // The match is exact and case-sensitive; an unknown part, or one spelled with
                // inner spaces, is ignored without an error.
                switch (p)
                {
                    case "return=representation": ret = "representation"; break;
                    case "return=minimal": ret = "minimal"; break;
                    case "return=headers-only": ret = "headers-only"; break;
                    case "resolution=merge-duplicates": resolution = "merge"; break;
                    case "resolution=ignore-duplicates": resolution = "ignore"; break;
                    case "missing=default": missingDefault = true; break;
                }
            }
        }
        return new Prefer(ret, resolution, missingDefault);
    }
}
