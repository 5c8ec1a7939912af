/*
 * Runs the village screen: shows the saved village, raises its buildings for hammers and moves on
 * once all 20 levels are built. Start and OnRecordReplaced take the price row, then LoadVillage
 * either copies a built-in template or looks up, downloads and opens a pack; both ways end in
 * VillageSetup, which draws from the save record. Upgrades write to that record and refresh texts,
 * bar and buttons. villageNumber and village tell a late download whether its result is still
 * wanted. GoToNextVillage resets the levels, takes new prices, clears the screen and loads again.
 */
using System.Globalization;
using Varnoa.Core.Backend;
using Varnoa.Core.Effects;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.ContentPacks;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.Events;
using Varnoa.Rewards.Map;

namespace Varnoa.Rewards.Village;

/// <summary>
/// The village screen: five buildings raised level by level with hammers at the price table's prices; a complete
/// village leads to the next. The first four villages are built in; later ones are downloaded packs.
/// </summary>
public class VillageManager : Component
{
    /// <summary>
    /// Indexes 0 to 3 are copied from villageTemplateList; 4 and up go through the pack lookup.
    /// </summary>
    public const int BuiltInVillages = 4;
    /// <summary>
    /// 5 buildings × 4 levels = 20, the level sum at which a village counts as complete.
    /// </summary>
    public const int FullVillage = VillageBuilding.Buildings * VillageBuilding.LevelsPerBuilding;
    public const string Folder = "villages/";

    public GameManager? gameManager;
    public MenuManager? menuManager;
    public VillagePriceManager? villagePriceManager;
    /// <summary>
    /// Zero-based copy of the record's index, renewed by TakePrices and LoadVillageAsync. Downloads
    /// compare their own index with it to drop a village the player has already left.
    /// </summary>
    public int villageNumber;
    public List<Node> villageTemplateList = new();
    public Node? villageParent;
    /// <summary>
    /// Null while no village is shown; Upgrade then refuses to spend, and a finished pack load may
    /// place its village.
    /// </summary>
    public VillageBuilding? village;
    /// <summary>
    /// One flat list for the whole village, at level + 4 × building: raising building 2 from level
    /// 1 costs entry 9. Null when the price table has no row.
    /// </summary>
    public List<int>? villagePrice;
    public int villageSumPrice;
    public Dialog? villageCompeletrionPanel;
    public Image? villageSliderImage;
    public Dialog? hammerwarnPanel;
    public Image? villageBack;
    public Image? lastBuildImage;
    /// <summary>
    /// Indexed by building, in step with buildingTemplateList, indexIconList, priceBuildList and
    /// the record's buildsLevelList. The loops check each list's own length, so a shorter one only
    /// leaves its widgets out.
    /// </summary>
    public List<TargetPositionSet> buttonList = new();
    public List<TargetPositionSet> buildingTemplateList = new();
    public List<VillageBuildLevelItemManager> indexIconList = new();
    public List<Label> priceBuildList = new();
    public Label? sliderText;
    public Label? coinText;
    public Label? hammerText;
    public Label? villageNumberText;
    public Label? villageNumberTextNext;
    /// <summary>
    /// Set when the level sum reaches 20 and cleared by GoToNextVillage; in this class it only
    /// keeps the chest line from being logged again.
    /// </summary>
    public bool isPanelOpened;
    /// <summary>
    /// Set while an upgrade runs. It turns away a second upgrade and makes OnRecordReplaced return
    /// at once.
    /// </summary>
    public bool isUpgrading;
    public List<BundleData> bucketList = new();
    public Node? villageBundleParent;
    public ServerManager? serverManager;
    public Node? helpLevel2;
    public WayLeagueManager? wayLeagueManager;
    public MapManager? mapManager;

    /// <summary>The building-site animation played over a building while it is raised.</summary>
    public MovmentOfUi? movmentOfUi;

    /// <summary>The completion panel's line and its button to the next village (hidden after the last village).</summary>
    public Label? completionText;
    public Node? nextVillageButton;

    public ConfigDataManager? configDataManager;

    /// <summary>Seconds the work object shows before the building's new level appears.</summary>
    public const double WorkSeconds = 0.85;

    /// <summary>
    /// Read through gameManager each time, so a replaced record is picked up without rewiring. It
    /// throws when gameManager is null.
    /// </summary>
    private GameSaveData Save => gameManager!.saveData;

    protected override void Awake()
    {
        // References that are already set are kept; only missing ones are searched for.
        gameManager ??= FindObjectOfType<GameManager>();
        configDataManager ??= FindObjectOfType<ConfigDataManager>();
        if (gameManager != null)
            villageNumber = Save.villageNumber;
    }

    protected override void Start()
    {
        if (gameManager == null)
            return;
        // upgrades need a village on screen: the buttons show once one is
        foreach (var button in buttonList)
            button.Node.SetActive(false);
        var save = Save;
        WriteNumberTexts();
        TakePrices();
        UpdateHammerText();
        UpdateCoinText();
        // VillageSetup and UpdatePriceTexts use this list without a null check, so a missing list,
        // or one not of five entries, becomes five zeros before anything is drawn.
        if (save.buildsLevelList is not { Count: VillageBuilding.Buildings })
            save.buildsLevelList = [0, 0, 0, 0, 0];
        // A built-in village is up when this returns, as its path has no await. A pack arrives
        // later, and VillageSetup then writes the price texts again.
        LoadVillage();
        UpdatePriceTexts();
        // Taken back in OnDestroy, so that the game manager does not go on calling a destroyed
        // screen.
        gameManager.SaveDataReplaced += OnRecordReplaced;
    }

    protected override void OnDestroy()
    {
        if (gameManager != null)
            gameManager.SaveDataReplaced -= OnRecordReplaced;
    }

    // A record read late from the cloud may stand in another village.
    private void OnRecordReplaced()
    {
        // Upgrade goes on using the village's nodes after its waits, so they must not be destroyed
        // under it.
        if (isUpgrading)
            return;
        if (Save.buildsLevelList is not { Count: VillageBuilding.Buildings })
            Save.buildsLevelList = [0, 0, 0, 0, 0];
        // Has to come before LoadVillage: a pack load gives up while village is still set, and a
        // built-in copy would be placed over the old one.
        ClearVillage();
        TakePrices();
        LoadVillage();
        UpdatePriceTexts();
        UpdateHammerText();
        UpdateCoinText();
    }

    /// <summary>True for the table's last village, after which there is none to move on to.</summary>
    public bool IsLastVillage => villagePriceManager != null && gameManager != null && Save.villageNumber >= villagePriceManager.villagePriceDataList.Count - 1;

    /// <summary>
    /// Levels 4, 4, 2, 0, 0 give 10. Without a game manager or a level list the sum is 0, so the
    /// village reads as unbuilt.
    /// </summary>
    public int SumLevelProcess() => gameManager?.saveData.buildsLevelList?.Sum() ?? 0;

    public void AddHammer(int value)
    {
        // The record changes first, because the label reads its number back from it; the menu's
        // own counter is told separately.
        Save.hammer += value;
        UpdateHammerText();
        menuManager?.UpdateHammerDisplay();
    }

    public void AddCoin(int value)
    {
        Save.coins += value;
        UpdateCoinText();
        menuManager?.UpdateCoinDisplay();
    }

    /// <summary>Puts the record's village on screen: a built-in copy at once, a later one once its pack is in.</summary>
    public void LoadVillage() => _ = LoadVillageAsync();

    private async Task LoadVillageAsync()
    {
        villageNumber = Save.villageNumber;
        WriteNumberTexts();
        if (villageNumber < BuiltInVillages)
        {
            // With no template for the index nothing is placed and village stays null, so no
            // hammers can be spent.
            if (villageNumber < 0 || villageNumber >= villageTemplateList.Count)
                return;
            var copy = Instantiate(villageTemplateList[villageNumber], villageParent);
            copy.SetActive(true);
            village = copy.GetComponent<VillageBuilding>();
            VillageSetup();
            return;
        }
        await GetVillageData();
    }

    /// <summary>Looks up the pack of this village (or, lacking one, of the next) and starts its download.</summary>
    public async Task GetVillageData()
    {
        var index = villageNumber;
        try
        {
            var rows = await QueryBundles(GameBackend.Client, index);
            // An empty answer is thrown so that it ends in the same log line as a failed query;
            // nothing is placed on screen.
            if (rows.Count == 0)
                throw new InvalidDataException("no village pack is listed for village " + index);
            bucketList = rows;
            HvUtility.Log("Supabase Get Village bundleData : " + rows.Count);
            foreach (var row in rows)
                HvUtility.Log("village vBucket : " + row.BundleName);
            // Rows come sorted by bundle number, so the first is the best match: index 4 asks for
            // 4 and 5, and takes 5 only when 4 is not listed.
            DirectDownload(rows[0].BundleName);
        }
        catch (Exception e)
        {
            // Logged and not rethrown, because LoadVillage discards the task and nobody would see
            // the error.
            HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Get Village Bucket list Error : {0}", e));
        }
    }

    /// <summary>The village packs listed for index <paramref name="index"/> and the next, the index's own first.</summary>
    public static Task<List<BundleData>> QueryBundles(SupabaseClient client, int index) =>
        client.From<BundleData>(BundleData.Table).Select("*")
            .Gte("bundle_number", index).Lte("bundle_number", index + 1).Eq("type", BundleData.VillageType)
            .Order("bundle_number", ascending: true, nullsFirst: true).Get();

    /// <summary>
    /// Passes on the present index, so that the download can tell on arrival whether the village
    /// has changed.
    /// </summary>
    public void DirectDownload(string bundleTag) => _ = DirectDownloadAsync(bundleTag, villageNumber);

    private async Task DirectDownloadAsync(string bundleTag, int forVillage)
    {
        try
        {
            var remotePath = Folder + bundleTag;
            var path = await StorageDownloader.instance!.DownloadBundleFromStorage(ServerManager.Bucket, remotePath, StorageDownloader.CachePath(remotePath));
            if (string.IsNullOrEmpty(path))
            {
                HvUtility.Log("❌ Error to get village  asset: " + bundleTag);
                return;
            }
            // the player may have moved on while the pack came
            if (IsDestroyed || forVillage != villageNumber)
                return;
            await LoadVillageBundle(path, bundleTag, forVillage);
            HvUtility.Log("✅ Asset ready and loading village : " + bundleTag);
        }
        catch (Exception e)
        {
            HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "❌ Error in DirectDownload village  for {0}: {1}", bundleTag, e));
        }
    }

    /// <summary>Opens a downloaded pack, places its village and releases the pack.</summary>
    public Task LoadVillageBundle(string path, string bundleTag) => LoadVillageBundle(path, bundleTag, villageNumber);

    /// <summary>
    /// A pack that cannot be opened and one that proves damaged while being copied both have their
    /// path evicted. A missing template or component is only logged.
    /// </summary>
    private async Task LoadVillageBundle(string path, string bundleTag, int forVillage)
    {
        ContentPack? pack = null;
        try
        {
            // Kept outside the second try: if this throws, pack is still null and there is nothing
            // to release.
            pack = await WaitForRequest(ContentPack.LoadAsync(path));
        }
        catch (ContentPackException e)
        {
            HvUtility.Log("❌ Village pack could not be opened: " + e.Message);
            StorageDownloader.Evict(path);
            return;
        }
        // From here on the pack is open, and the finally releases it on the early returns and
        // errors as well.
        try
        {
            // the player moved on, or another load put the village up, while the file was read
            if (IsDestroyed || forVillage != villageNumber || village != null)
                return;
            HvUtility.Log("Village pack opened: " + bundleTag);
            if (!pack.Contains(bundleTag))
            {
                HvUtility.Log("❌ Village template not found in the pack: " + bundleTag);
                return;
            }
            var copy = pack.Instantiate(bundleTag, villageBundleParent);
            copy.SetActive(true);
            village = copy.GetComponent<VillageBuilding>();
            if (village == null)
            {
                HvUtility.Log("❌ The village template carries no VillageBuilding: " + bundleTag);
                return;
            }
            HvUtility.Log("Village template " + bundleTag + " : " + village.villageNumber.ToString(CultureInfo.InvariantCulture));
            VillageSetup();
        }
        catch (ContentPackException e)
        {
            HvUtility.Log("❌ Village pack is damaged: " + e.Message);
            StorageDownloader.Evict(path);
        }
        finally
        {
            pack.Release();
        }
    }

    /// <summary>Completes when the engine's pack load has.</summary>
    public static async Task<ContentPack> WaitForRequest(Task<ContentPack> request) => await request;

    /// <summary>Draws the village on screen: background, buildings by level, buttons beside them, prices, bar.</summary>
    public void VillageSetup()
    {
        if (village == null)
            return;
        // VillageBuilding.Awake fills villageBack and hides the template's own image; the second
        // choice serves when that field is empty.
        if (villageBack != null)
            villageBack.Sprite = village.villageBack ?? village.backgroundImage?.Sprite;
        var levels = Save.buildsLevelList;
        for (var b = 0; b < buttonList.Count && b < village.buildItemList.Count; b++)
        {
            var rect = village.buildItemList[b].Rect;
            // The target goes in first, because both position methods only log without one.
            // UpdatePosition works out its offset from the size, 50 right and 80 down for a 300 ×
            // 240 building, while UpdatePositionB keeps the offset it has.
            buttonList[b].target = rect;
            buttonList[b].UpdatePosition();
            if (b < buildingTemplateList.Count)
            {
                buildingTemplateList[b].target = rect;
                buildingTemplateList[b].UpdatePositionB();
            }
        }
        UpdateVillageSlider();
        UpdatePriceTexts();
        for (var b = 0; b < village.buildItemList.Count && b < levels.Count; b++)
        {
            var image = village.buildItemList[b];
            var a = levels[b];
            // Level 0 is an empty site: the image is hidden, but the upgrade button below still
            // shows, as it goes away only at level 4.
            if (a < 1)
            {
                image.Sprite = null;
                image.Node.SetActive(false);
            }
            else
            {
                // Building 2 at level 3 takes entry 4 × 2 + 3 − 1 = 10.
                image.Sprite = village.SpriteOf(b, a);
                image.Node.SetActive(true);
            }
            if (b < buttonList.Count)
                buttonList[b].Node.SetActive(a != VillageBuilding.LevelsPerBuilding);
        }
        // Set before the check below, so the completion panel has this village's picture when it
        // opens.
        if (lastBuildImage != null && village.levelSprites.Count > 0)
            lastBuildImage.Sprite = village.levelSprites[^1];
        // This also runs on load, so a record already at 20 opens the completion panel again and
        // the player can still move on.
        if (SumLevelProcess() < FullVillage)
        {
            HvUtility.Log(" Village not complete yet ");
        }
        else
        {
            ShowCompletion();
            HvUtility.Log(" Village Complete ");
        }
    }

    public void UpdatePriceTexts()
    {
        if (gameManager == null)
            return;
        var levels = Save.buildsLevelList;
        for (var b = 0; b < levels.Count; b++)
        {
            var a = levels[b];
            if (b < priceBuildList.Count)
            {
                // The same entry Upgrade charges: building 1 at level 2 shows entry 2 + 4 × 1 = 6.
                // Level 4 must be tested first, as its index would already be the next building's
                // first price. N/A means no price row or too short a list.
                var i = a + VillageBuilding.LevelsPerBuilding * b;
                priceBuildList[b].Text = a > 3 ? "Max"
                    : villagePrice != null && i < villagePrice.Count ? villagePrice[i].ToString(CultureInfo.InvariantCulture)
                    : "N/A";
            }
            if (b < indexIconList.Count)
                indexIconList[b].Show(a);
        }
    }

    public void UpdateVillageSlider()
    {
        var sum = SumLevelProcess();
        // The cast keeps the fraction: 7 of 20 gives 0.35, where whole-number division would give
        // 0.
        if (villageSliderImage != null)
            villageSliderImage.FillAmount = sum / (float)FullVillage;
        if (sliderText != null)
            sliderText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/20", sum);
        if (sum >= FullVillage && !isPanelOpened)
        {
            HvUtility.Log(" Village Complete get the chest ");
            isPanelOpened = true;
        }
    }

    public void UpdateHammerText()
    {
        if (hammerText != null && gameManager != null)
            hammerText.Text = " " + Save.hammer.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateCoinText()
    {
        if (coinText != null && gameManager != null)
            coinText.Text = " " + HvUtility.DigitNumber(Save.coins);
    }

    /// <summary>An upgrade button: raises building <paramref name="index"/> one level for its price in hammers.</summary>
    public void BuildUpgrade(int index) => _ = BuildUpgradeAsync(index);

    private async Task BuildUpgradeAsync(int index)
    {
        if (isUpgrading)
            return;
        // Set before Upgrade reaches its first wait, so a second tap during the animation returns
        // above. The finally clears it after early returns and errors too.
        isUpgrading = true;
        try
        {
            await Upgrade(index);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            HvUtility.Log("Village upgrade error : " + e);
        }
        finally
        {
            isUpgrading = false;
        }
    }

    private async Task Upgrade(int index)
    {
        var save = Save;
        // without a village on screen there is nothing to raise: nothing is spent
        if (village == null || villagePrice == null || index < 0 || index >= save.buildsLevelList.Count || index >= village.buildItemList.Count)
        {
            HvUtility.Log("No village on screen: the upgrade waits for it.");
            return;
        }
        var level = save.buildsLevelList[index];
        // Level 4 is the top. Past this check the price index would run on: building 1 would be
        // charged entry 8, the first of building 2.
        if (level > 3)
        {
            HvUtility.Log("This Build End Level & Not Be UpGrade");
            return;
        }
        // The step from level 2 to 3 of building 3 costs entry 2 + 4 × 3 = 14. A list too short
        // throws here, before any hammers are taken, and BuildUpgradeAsync logs it.
        var price = villagePrice[level + VillageBuilding.LevelsPerBuilding * index];
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "[BuildUpgrade] Before: {0}, Required: {1}", save.hammer, price));
        // Holding exactly the price is enough.
        if (save.hammer < price)
        {
            HvUtility.Log(" Not Need Hammer for upgrade village build ");
            hammerwarnPanel?.Open();
            return;
        }
        // The hammers go before the first wait and the level rises after it; isUpgrading keeps
        // another purchase from starting in between.
        save.hammer -= price;
        save.hammerUse += price;
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "[BuildUpgrade] After: {0}", save.hammer));
        UpdateHammerText();
        menuManager?.UpdateHammerDisplay();
        // Held in locals so that the picture set after the wait belongs to the village the upgrade
        // began on.
        var shown = village;
        var building = shown.buildItemList[index];
        if (index < buttonList.Count)
            buttonList[index].Node.SetActive(false);
        if (index < buildingTemplateList.Count)
            buildingTemplateList[index].Node.SetActive(true);
        if (movmentOfUi != null)
        {
            movmentOfUi.SetAnimationPositions(building.Rect.Position);
            // Given the same 0.85 seconds as the wait below, to keep the animation in step with
            // the new level's appearance.
            movmentOfUi.StartConstructionAnimations((float)WorkSeconds);
        }
        await Time.DelaySeconds(WorkSeconds);
        // The screen may have been destroyed during the wait, and its nodes must not be touched
        // then; the later waits are followed by the same check.
        if (IsDestroyed)
            return;
        if (index < buildingTemplateList.Count)
            buildingTemplateList[index].Node.SetActive(false);
        var newLevel = level + 1;
        // Written before the bar and price texts are refreshed, since both read the levels back
        // from the record.
        save.buildsLevelList[index] = newLevel;
        if (index < buttonList.Count)
            buttonList[index].Node.SetActive(newLevel != VillageBuilding.LevelsPerBuilding);
        UpdateVillageSlider();
        building.Sprite = shown.SpriteOf(index, newLevel);
        building.Node.SetActive(true);
        UpdatePriceTexts();
        // Without a config manager the reward is shown as 0 stars.
        var starBuild = configDataManager?.configSaveData.starBuild ?? 0;
        ThemedUi.ShowReward(menuManager?.fadeItemStar, starBuild, starBuild.ToString(CultureInfo.InvariantCulture), menuManager?.fadeSpriteStar);
        await Time.DelaySeconds(1.1);
        if (IsDestroyed)
            return;
        menuManager?.StarProcess();
        wayLeagueManager?.MissionHammer(price);
        // Cleared ahead of the finally, so a record swap is no longer turned away during the
        // completion pause below.
        isUpgrading = false;
        var sum = SumLevelProcess();
        if (sum >= FullVillage)
        {
            await Time.DelaySeconds(0.35);
            if (IsDestroyed)
                return;
            ShowCompletion();
            HvUtility.Log(" Village Complete ");
        }
        else
        {
            HvUtility.Log(" Village not complete yet ");
            // The sum is 1 only after a village's first upgrade, so this bubble belongs to the
            // first level raised in village 0.
            if (sum == 1 && save.villageNumber == 0)
                helpLevel2?.SetActive(true);
        }
        if (serverManager != null)
        {
            // Neither call is awaited: the upgrade ends without waiting for the server.
            _ = serverManager.AddSortableUserData();
            _ = serverManager.GameEventSend("village", "upgradeBuild", sum);
        }
    }

    // The last village of the table has nowhere to move on to: its panel says so and offers no next village.
    private void ShowCompletion()
    {
        var last = IsLastVillage;
        if (completionText != null)
            completionText.Text = last ? VillageStrings.AllBuilt : VillageStrings.Complete(villageNumber + 1);
        nextVillageButton?.SetActive(!last);
        villageCompeletrionPanel?.Open();
    }

    /// <summary>The completion panel's button: on to the next village, all five buildings back at level 0.</summary>
    public void GoToNextVillage()
    {
        // The button is hidden for the last village, but the method is public and must not step
        // past the price table.
        if (IsLastVillage)
        {
            HvUtility.Log("The last village is built: there is no next one.");
            return;
        }
        villageCompeletrionPanel?.Close();
        isPanelOpened = false;
        var save = Save;
        // The levels must be back at 0 before LoadVillage. VillageSetup draws what the record
        // holds, and an old sum of 20 would open the completion panel for the new village at once.
        save.buildsLevelList = [0, 0, 0, 0, 0];
        // from the record's own index: an operator's grant may have moved it since the screen started
        villageNumber = save.villageNumber + 1;
        save.villageNumber = villageNumber;
        WriteNumberTexts();
        TakePrices();
        ClearVillage();
        LoadVillage();
        UpdatePriceTexts();
        mapManager?.RefreshMapState();
    }

    private void ClearVillage()
    {
        // Hidden until VillageSetup shows them again, so no upgrade can be tapped while a pack is
        // on its way.
        foreach (var button in buttonList)
            button.Node.SetActive(false);
        if (village != null)
        {
            foreach (var image in village.buildItemList)
                image.Node.SetActive(false);
            Destroy(village.Node);
            village = null;
        }
        if (villageBack != null)
            villageBack.Sprite = null;
    }

    /// <summary>
    /// Also brings villageNumber in line with the record. Without a row villagePrice is null: the
    /// labels read N/A for unfinished buildings, and Upgrade refuses.
    /// </summary>
    private void TakePrices()
    {
        villageNumber = Save.villageNumber;
        var row = villagePriceManager?.Row(villageNumber);
        villagePrice = row?.villagePriceList;
        villageSumPrice = row?.sumPrice ?? 0;
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Village prices of index {0}: row {1}", villageNumber, row?.villageNumber ?? 0));
    }

    /// <summary>
    /// Indexes count from 0 and shown numbers from 1: at index 3 the name is made from 4, and the
    /// next-village label reads 5.
    /// </summary>
    private void WriteNumberTexts()
    {
        if (villageNumberText != null)
            villageNumberText.Text = VillageStrings.Name(villageNumber + 1);
        if (villageNumberTextNext != null)
            villageNumberTextNext.Text = (villageNumber + 2).ToString(CultureInfo.InvariantCulture);
    }
}
