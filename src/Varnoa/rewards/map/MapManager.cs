using System.Globalization;
using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Engine.Art;
using Varnoa.Engine.ContentPacks;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;

namespace Varnoa.Rewards.Map;

/// <summary>
/// The map of villages: the configured map packs are fetched one after another, their pictures joined into one tile
/// per village, coloured passed, current or locked against the record, and scrolled to the current village.
/// </summary>
public class MapManager : Component
{
    public const string Folder = "map/";

    public GameManager? gameManager;
    public ConfigSaveData? configData;
    public List<string> mapTagList = new();
    public Node? mapBundleParent;
    public List<MapPackManager> mapPackList = new();
    public Node? mapItemParent;
    public MapIconManager? mapItemTemplate;
    public List<MapIconManager> mapItemList = new();
    public Sprite? mapSpritePassed;
    public Sprite? mapSpriteCurrent;
    public Sprite? mapSpriteLock;
    public ScrollView? scrollRect;
    public MapIconManager? currentItem;
    public Color colorOff = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Shown while the map has no tiles.</summary>
    public Node? emptyNote;

    /// <summary>Distance between two tiles' tops, and the content's margin above the first and below the last.</summary>
    public float tileSpacing = 300f;
    public float contentPadding = 60f;

    // Each pass takes a new number; a pass overtaken by a later one stops at its next step.
    private int pass;

    private GameSaveData Save => gameManager!.saveData;

    protected override void Awake()
    {
        gameManager ??= FindObjectOfType<GameManager>();
        configData ??= FindObjectOfType<ConfigDataManager>()?.configSaveData;
    }

    /// <summary>Fetches the configured packs one by one (300 ms apart) and builds the tiles; a new pass replaces the last.</summary>
    public void StartProcess() => _ = StartProcessAsync();

    /// <summary>True while a pass is fetching its packs.</summary>
    public bool IsBuilding { get; private set; }

    private async Task StartProcessAsync()
    {
        var mine = ++pass;
        IsBuilding = true;
        try
        {
            await Pass(mine);
        }
        finally
        {
            if (mine == pass)
                IsBuilding = false;
        }
    }

    private async Task Pass(int mine)
    {
        ClearMap();
        mapTagList = configData?.mapTagList ?? new List<string>();
        var tags = mapTagList.ToList();
        foreach (var tag in tags)
        {
            await DirectDownload(tag, mine);
            if (mine != pass || IsDestroyed)
                return;
            await Time.DelaySeconds(0.3);
            if (mine != pass || IsDestroyed)
                return;
        }
        HvUtility.Log("All map packs downloaded: " + mapPackList.Count.ToString(CultureInfo.InvariantCulture));
        MapSetup();
    }

    private void ClearMap()
    {
        currentItem = null;
        foreach (var tile in mapItemList)
            Destroy(tile.Node);
        mapItemList = new List<MapIconManager>();
        foreach (var pack in mapPackList)
            Destroy(pack.Node);
        mapPackList = new List<MapPackManager>();
        emptyNote?.SetActive(true);
    }

    public Task DirectDownload(string bundleTag) => DirectDownload(bundleTag, pass);

    private async Task DirectDownload(string bundleTag, int forPass)
    {
        try
        {
            var remotePath = Folder + bundleTag;
            var path = await StorageDownloader.instance!.DownloadBundleFromStorage(ServerManager.Bucket, remotePath, StorageDownloader.CachePath(remotePath));
            if (string.IsNullOrEmpty(path))
            {
                HvUtility.Log("❌ Failed to get map: " + bundleTag);
                return;
            }
            if (forPass != pass)
                return;
            await LoadVillageBundle(path, bundleTag, forPass);
            HvUtility.Log("✅ Completed download & load: " + bundleTag);
        }
        catch (Exception e)
        {
            HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "❌ Error downloading {0}: {1}", bundleTag, e));
        }
    }

    /// <summary>Opens a downloaded map pack, keeps its pictures' holder and releases the pack.</summary>
    public Task LoadVillageBundle(string path, string bundleTag) => LoadVillageBundle(path, bundleTag, pass);

    private async Task LoadVillageBundle(string path, string bundleTag, int forPass)
    {
        ContentPack pack;
        try
        {
            pack = await WaitForRequest(ContentPack.LoadAsync(path));
        }
        catch (ContentPackException e)
        {
            HvUtility.Log("❌ Map pack could not be opened: " + e.Message);
            StorageDownloader.Evict(path);
            return;
        }
        try
        {
            // a later pass started while the file was read: this pack is not its own
            if (forPass != pass || IsDestroyed)
                return;
            if (!pack.Contains(bundleTag))
            {
                HvUtility.Log("❌ Map template missing from the pack: " + bundleTag);
                return;
            }
            var copy = pack.Instantiate(bundleTag, mapBundleParent);
            var holder = copy.GetComponent<MapPackManager>();
            if (holder == null)
            {
                HvUtility.Log("❌ The map template carries no MapPackManager: " + bundleTag);
                return;
            }
            mapPackList.Add(holder);
            HvUtility.Log("Map pack " + bundleTag + " : " + holder.mapPackIndex.ToString(CultureInfo.InvariantCulture));
        }
        catch (ContentPackException e)
        {
            HvUtility.Log("❌ Map pack is damaged: " + e.Message);
            StorageDownloader.Evict(path);
        }
        finally
        {
            pack.Release();
        }
    }

    /// <summary>Completes when the engine's pack load has.</summary>
    public static async Task<ContentPack> WaitForRequest(Task<ContentPack> request) => await request;

    /// <summary>One tile per picture of the loaded packs, in their order; village k is the k-th picture.</summary>
    public void MapSetup()
    {
        if (mapPackList.Count == 0)
        {
            HvUtility.Log("❌ No map packs loaded. Aborting MapSetup.");
            return;
        }
        if (mapItemTemplate == null || gameManager == null)
            return;
        HvUtility.Log("Map packs loaded: " + mapPackList.Count.ToString(CultureInfo.InvariantCulture));
        var pictures = mapPackList.SelectMany(p => p.mapIconList).ToList();
        var cur = Save.villageNumber + 1;
        for (var k = 1; k <= pictures.Count; k++)
        {
            var node = Instantiate(mapItemTemplate.Node, mapItemParent, "MapItem" + k.ToString(CultureInfo.InvariantCulture));
            var tile = node.GetComponent<MapIconManager>()!;
            if (tile.villageIcon != null)
                tile.villageIcon.Sprite = pictures[k - 1];
            // the tiles wind down the map, one to each side in turn
            node.Rect.AnchoredPosition = new System.Numerics.Vector2(k % 2 == 1 ? 230 : -230, -contentPadding - (k - 1) * tileSpacing);
            node.SetActive(true);
            tile.villageNumber = k;
            if (tile.villageNumberText != null)
                tile.villageNumberText.Text = MapStrings.Number(k);
            mapItemList.Add(tile);
            Apply(tile, cur);
        }
        if (mapItemParent != null)
            mapItemParent.Rect.SizeDelta = mapItemParent.Rect.SizeDelta with { Y = 2 * contentPadding + Math.Max(0, pictures.Count - 1) * tileSpacing + mapItemTemplate.Rect.Height };
        emptyNote?.SetActive(mapItemList.Count == 0);
        StartRoutine(ScrollToCurrent);
    }

    /// <summary>Recolours the tiles for the record's current village and scrolls to it.</summary>
    public void RefreshMapState()
    {
        if (gameManager == null)
            return;
        currentItem = null;
        var cur = Save.villageNumber + 1;
        foreach (var tile in mapItemList)
            Apply(tile, cur);
        HvUtility.Log("Map state refreshed. New current village: " + cur.ToString(CultureInfo.InvariantCulture));
        StartRoutine(ScrollToCurrent);
    }

    /// <summary>The map tab of the bottom bar: the current village's progress as it is now, centred.</summary>
    public void ScrollSet() => RefreshMapState();

    public static MapTileState StateOf(int village, int current) =>
        village < current ? MapTileState.Passed : village == current ? MapTileState.Current : MapTileState.Locked;

    private void Apply(MapIconManager tile, int cur)
    {
        var state = StateOf(tile.villageNumber, cur);
        tile.lockImage?.SetActive(state == MapTileState.Locked);
        tile.sliderText?.Node.SetActive(state != MapTileState.Locked);
        // the bar is its fill and the track it sits on
        var bar = tile.sliderImage?.Node.Parent is { } track && track != tile.Node ? track : tile.sliderImage?.Node;
        bar?.SetActive(state == MapTileState.Current);
        var frame = state switch
        {
            MapTileState.Passed => mapSpritePassed,
            MapTileState.Current => mapSpriteCurrent,
            _ => mapSpriteLock,
        };
        foreach (var image in new[] { tile.boxImage, tile.numberBox, tile.stateBox })
        {
            if (image != null)
                image.Sprite = frame;
        }
        if (tile.villageIcon != null)
            tile.villageIcon.Color = state == MapTileState.Locked ? colorOff : Color.White;
        if (state == MapTileState.Current)
        {
            var sum = Save.buildsLevelList?.Sum() ?? 0;
            if (tile.sliderText != null)
                tile.sliderText.Text = MapStrings.Progress(sum);
            if (tile.sliderImage != null)
                tile.sliderImage.FillAmount = sum / 20f;
            currentItem = tile;
        }
        else if (state == MapTileState.Passed && tile.sliderText != null)
        {
            tile.sliderText.Text = MapStrings.Passed;
        }
    }

    /// <summary>The vertical scroll position (1 top, 0 bottom) that centres an item; content no taller than the view stays at the top.</summary>
    public static float CentredPosition(float contentHeight, float viewportHeight, float itemY, float itemHeight)
    {
        var range = contentHeight - viewportHeight;
        if (range <= 0f)
            return 1f;
        var t = (itemY - viewportHeight * 0.5f + itemHeight * 0.5f) / range;
        return 1f - Math.Clamp(t, 0f, 1f);
    }

    private async Task ScrollToCurrent(Routine r)
    {
        await r.NextFrame();
        if (currentItem == null || scrollRect?.Content == null || scrollRect.Viewport == null)
            return;
        LayoutRebuilder.ForceRebuild(scrollRect.Content);
        var hc = scrollRect.Content.Height;
        var hv = scrollRect.Viewport.Height;
        var y = Math.Abs(currentItem.Rect.AnchoredY);
        var h = currentItem.Rect.Height;
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Content Height: {0}", hc));
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Viewport Height: {0}", hv));
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Item Y: {0}", y));
        scrollRect.StopMovement();
        scrollRect.VerticalNormalizedPosition = CentredPosition(hc, hv, y, h);
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Final Scroll Value: {0}", scrollRect.VerticalNormalizedPosition));
    }
}
