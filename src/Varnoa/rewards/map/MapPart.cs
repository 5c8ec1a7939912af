/*
 * Builds the map panel once and wires it up; it makes no village tiles itself. Build puts a
 * MapManager on the panel, gives it the game and config data, and hands it to the bottom bar, the
 * server and, when present, the village feature. It then lays out the title and scroll view, and
 * stores in the manager the content node, tile template and state sprites that MapManager.MapSetup
 * and its tile colouring use later.
 */
using System.Numerics;
using Varnoa.Core.Menu;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Rewards.Village;

namespace Varnoa.Rewards.Map;

/// <summary>The map panel: a scrolling column of village tiles; the bottom bar centres it on the current village.</summary>
public sealed class MapPart : IMenuPart
{
    public const string ScrollName = "MapScroll";
    public const string TileTemplateName = "MapItemTemplate";
    /// <summary>
    /// Tiles sit 230 left or right of centre, so they span 550 each way, inside the 1320 wide
    /// viewport.
    /// </summary>
    public const float TileWidth = 640;
    public const float TileHeight = 280;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public void Build(MenuShell shell)
    {
        var ui = shell.Ui;
        var t = ui.Theme;
        var panel = shell.Slot(MenuShell.MapSlot);
        var map = shell.Add(panel.AddComponent<MapManager>());
        map.gameManager = shell.Game;
        map.configData = shell.Config.configSaveData;
        shell.Down.mapManager = map;
        shell.Server.mapManager = map;
        if (shell.Feature<VillageManager>() is { } village)
            village.mapManager = map;

        var title = ThemedUi.Place(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(900, 150));
        ui.Picture(title, ui.Kit.Ribbon, sliced: true);
        ui.Text(title, "Text", MapStrings.Title, t.TextTitle, Centre, new Vector2(0, 10), new Vector2(780, 110), light: true);

        var box = ThemedUi.Place(panel, ScrollName, Centre, new Vector2(0, -90), new Vector2(1360, 1780));
        ui.Picture(box, ui.Kit.PanelDark, sliced: true);
        var viewport = ThemedUi.Fill(box, "Viewport");
        viewport.Rect.OffsetMin = new Vector2(20, 20);
        viewport.Rect.OffsetMax = new Vector2(-20, -20);
        viewport.AddComponent<Mask>();
        // The picture is invisible but takes pointer hits, so the gaps between tiles respond too.
        ui.Picture(viewport, ui.Kit.White, Color.Clear, sliced: true).RaycastTarget = true;
        var content = new Node("Content", viewport);
        // Anchored and pivoted at its top edge, the content grows downward when MapSetup sets its
        // height; the zero width delta keeps it as wide as the viewport.
        content.Rect.AnchorMin = new Vector2(0, 1);
        content.Rect.AnchorMax = new Vector2(1, 1);
        content.Rect.Pivot = new Vector2(0.5f, 1);
        content.Rect.SizeDelta = new Vector2(0, 0);
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.Content = content.Rect;
        scroll.Viewport = viewport.Rect;
        scroll.Horizontal = false;
        map.scrollRect = scroll;
        map.mapItemParent = content;
        // Must exceed TileHeight or tiles on opposite sides overlap; 300 against 280 leaves 20
        // between them.
        map.tileSpacing = 300;

        var holders = new Node("MapPacks", panel);
        // Being inactive, this node hides both the tile template and the pack copies placed under
        // it; MapSetup activates each tile it clones.
        holders.SetActive(false);
        map.mapBundleParent = holders;
        map.mapItemTemplate = Tile(ui, holders);
        map.mapSpritePassed = ui.Kit.TileGreen;
        map.mapSpriteCurrent = ui.Kit.BadgeGold;
        map.mapSpriteLock = ui.Kit.PanelDark;
        map.colorOff = ui.Theme.IconDimmed;
        map.emptyNote = ui.Text(box, "Empty", MapStrings.Loading, t.TextBody, Centre, Vector2.Zero, new Vector2(1100, 200), light: true).Node;
    }

    // A village's tile: its frame, picture, number, progress bar and text, and the lock.
    private static MapIconManager Tile(ThemedUi ui, Node parent)
    {
        var t = ui.Theme;
        var node = new Node(TileTemplateName, parent);
        // The top anchor and pivot make a tile's anchored Y the distance of its top from the
        // content's top, which MapManager's scroll centring relies on.
        node.Rect.AnchorMin = node.Rect.AnchorMax = new Vector2(0.5f, 1f);
        node.Rect.Pivot = new Vector2(0.5f, 1f);
        node.Rect.SizeDelta = new Vector2(TileWidth, TileHeight);
        var tile = node.AddComponent<MapIconManager>();
        tile.boxImage = ui.Picture(node, ui.Kit.Card, sliced: true);
        tile.villageIcon = ui.Picture(node, "Picture", null, new Vector2(1f, 0.5f), new Vector2(-120, 0), new Vector2(180, 225));
        tile.villageIcon.PreserveAspect = true;
        var number = ThemedUi.Place(node, "NumberBox", new Vector2(0f, 1f), new Vector2(200, -60), new Vector2(340, 90));
        tile.numberBox = ui.Picture(number, ui.Kit.Card, sliced: true);
        tile.villageNumberText = ui.Text(number, "Number", "", t.TextBody, Centre, new Vector2(0, 2), new Vector2(320, 80), light: true);
        var state = ThemedUi.Place(node, "StateBox", new Vector2(0f, 0f), new Vector2(200, 80), new Vector2(360, 90));
        tile.stateBox = ui.Picture(state, ui.Kit.Card, sliced: true);
        // The text is a sibling of the bar, not its child, so a passed tile can hide the bar and
        // still show its text.
        tile.sliderImage = RewardBar.Build(ui, state, "Bar", Centre, Vector2.Zero, new Vector2(340, 70), ui.Kit.ProgressFill);
        tile.sliderText = ui.Text(state, "Progress", "", t.TextCaption, Centre, new Vector2(0, 2), new Vector2(340, 70), light: true);
        tile.lockImage = ui.Picture(node, "Lock", ui.Kit.Lock, new Vector2(1f, 0.5f), new Vector2(-120, 0), new Vector2(120, 120)).Node;
        return tile;
    }
}
