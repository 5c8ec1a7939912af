namespace Varnoa.Engine.Platform;

/// <summary>The ad provider in use (the local stand-in unless a test puts in its own).</summary>
public static class Ads
{
    public static IAdProvider Provider { get; set; } = new LocalAdProvider();
}
