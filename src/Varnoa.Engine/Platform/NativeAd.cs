using Varnoa.Engine.Art;
using Varnoa.Engine.Core;

namespace Varnoa.Engine.Platform;

/// <summary>A native ad the game draws itself: headline, call to action and icon; a click is recorded.</summary>
public sealed class NativeAd(string placementId, string headline, string callToAction, string body, Sprite? icon, string? link)
{
    public string PlacementId { get; } = placementId;

    public string Headline { get; } = headline;

    public string CallToAction { get; } = callToAction;

    public string Body { get; } = body;

    public Sprite? Icon { get; } = icon;

    public int Clicks { get; private set; }

    public void RecordClick()
    {
        Clicks++;
        Log.Info($"Native ad {PlacementId} clicked");
        if (link is not null)
            Intents.OpenUrl(link);
    }
}
