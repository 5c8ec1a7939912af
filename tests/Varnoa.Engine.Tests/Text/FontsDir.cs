using Varnoa.Engine.Hosting;

namespace Varnoa.Engine.Tests.Text;

internal static class FontsDir
{
    public static string Path => System.IO.Path.Combine(AssetLocator.Require(), "fonts");
}
