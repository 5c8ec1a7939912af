using Varnoa.Engine.Core;

namespace Varnoa.Core.Localize;

/// <summary>A scene's link to the localization manager, found once when the scene starts.</summary>
public sealed class LocalizeFinder : Component
{
    public LocalizeManager? localizeManager;

    protected override void Awake() => localizeManager ??= FindObjectOfType<LocalizeManager>();
}
