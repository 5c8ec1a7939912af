using Varnoa.Core.Localize;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Ui;

namespace Varnoa.Tests.Core.Ui;

/// <summary>One widget of the kit built alone on a canvas, on the virtual clock, in Persian with fresh preferences.</summary>
[Collection(CoreGlobalState.Name)]
public abstract class WidgetTest : MenuTest
{
    private static readonly Lazy<MenuArt> Art = new(() => MenuArt.Build(GameApp.Theme));

    private readonly TempDataFolder data = new();

    protected WidgetTest()
    {
        PlayerPrefs.Use(null);
        PlayerPrefs.SetInt(LocalizeManager.LanguageKey, 0);
        Ui = new ThemedUi(GameApp.Kit, Art.Value);
        Root = new Node("Canvas");
        Root.AddComponent<Canvas>();
        Root.Rect.Stretch();
    }

    protected ThemedUi Ui { get; }

    protected Node Root { get; }

    public override void Dispose()
    {
        base.Dispose();
        PlayerPrefs.Use(null);
        data.Dispose();
    }
}
