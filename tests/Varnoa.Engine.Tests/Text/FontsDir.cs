/*
 * Points the text tests at the engine's fonts; System.IO.Path is written out because the property
 * hides that name.
 */
using Varnoa.Engine.Storage;

namespace Varnoa.Engine.Tests.Text;

internal static class FontsDir
{
    public static string Path => System.IO.Path.Combine(AppFolders.AssetsPath, "fonts");
}
