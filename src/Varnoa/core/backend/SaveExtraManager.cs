using System.Text.Json;
using Varnoa.Core.Save;
using Varnoa.Core.Menu;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.Rewards.Shop;

namespace Varnoa.Core.Backend;

/// <summary>
/// Applies the grants operators leave in the player's "SaveDataExtra" row, once: the row is read after the
/// choice of save has settled, the whole payload checked, the grant claimed on the backend (state 1 to 0)
/// and only then applied, so a failed write-back or a restart cannot apply it again.
/// </summary>
public partial class SaveExtraManager : Component
{
    public const string Table = "SaveDataExtra";
    public const int StartDelayMs = 9500;

    public SaveDataExtra? saveDataExtra;
    public GameManager? gameManager;
    public MenuManager? menuManager;
    public Label? extraMessageText;
    public Node? extraMessagePanel;
    public StoreManager? storeManager;
    public int callUpdate;
    public int repeatCountUpdate;

    private static readonly JsonSerializerOptions Strict = new() { NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.Strict };

    protected override void Awake()
    {
        gameManager ??= FindObjectOfType<GameManager>();
    }

    protected override void Start()
    {
        _ = StartProcess();
    }

    /// <summary>Waits 9.5 s and for the choice of save, then reads the row once.</summary>
    public async Task StartProcess()
    {
        await Time.Delay(StartDelayMs);
        await SaveChoiceSettled();
        HvUtility.Log("Save Data Extra Call ");
        await RowGet();
    }

    // A cloud record that arrives after a grant was applied would replace it; the grant waits for it.
    private Task SaveChoiceSettled() => gameManager?.WhenSaveChoiceSettled ?? Task.CompletedTask;

    /// <summary>Reads the signed-in player's row; inserts a reset row when there is none.</summary>
    public async Task RowGet()
    {
        try
        {
            HvUtility.Log("SupaBase Extra Save Try Get");
            var client = GameBackend.Client;
            var rows = await client.From<SaveDataExtra>(Table).Eq("userid", SignedInUser.Id()).Get();
            if (rows.Count > 0)
            {
                saveDataExtra = rows[0];
                HvUtility.Log("✅ supabase Save Extra Record found for current user.");
                await ExtraProcess();
                return;
            }
            HvUtility.Log("ℹ️ supabase Save Extra  No record found. Creating a new one...");
            SetupData();
            var stored = await client.From<SaveDataExtra>(Table).Insert(saveDataExtra!, returning: true);
            if (stored.Count > 0)
            {
                saveDataExtra = stored[0];
                HvUtility.Log("✅ supabase Save Extra  New record created successfully.");
            }
            else
            {
                HvUtility.Log("⚠️ supabase Save Extra  Failed to insert new record.");
            }
        }
        catch (Exception e)
        {
            HvUtility.Log("❌  supabase Save Extra Error while fetching data: " + e.Message);
        }
    }

    private async Task ExtraProcess()
    {
        try
        {
            switch (saveDataExtra?.state)
            {
                case 1:
                    await ClaimAndApply();
                    break;
                case 0:
                    await Time.Delay(700);
                    await RowUpdate();
                    break;
            }
        }
        catch (Exception e)
        {
            HvUtility.Log(" Get Save Data Extra Row Error : " + e.Message);
        }
    }

    private async Task ClaimAndApply()
    {
        // A payload that cannot be applied whole stays pending for an operator to mend.
        if (ReadPayload(saveDataExtra!.data1, out var error) is null)
        {
            HvUtility.Log(" Save Extra Export Data Error : " + error);
            return;
        }
        var claimed = await GameBackend.Call(new Procedures.ClaimSaveDataExtra()) ?? new List<SaveDataExtra>();
        if (claimed.Count == 0)
        {
            HvUtility.Log("Save Data Extra already taken, nothing to apply.");
            return;
        }
        saveDataExtra = claimed[0];
        var values = ReadPayload(saveDataExtra.data1, out error);
        if (values is null)
        {
            HvUtility.Log(" Save Extra Export Data Error : claimed row unreadable, " + error + " : " + saveDataExtra);
            return;
        }
        try
        {
            ExportData(values, saveDataExtra.message, saveDataExtra.data1);
        }
        catch (Exception e)
        {
            HvUtility.Log(" Save Extra Export Data Error : " + e.Message);
            return;
        }
        HvUtility.Log("Save Data Extra Row : " + saveDataExtra);
        await RowUpdate();
    }

    /// <summary>The grant's values when the whole payload can be applied; null (and why) otherwise.</summary>
    public SaveDataExtra1? ReadPayload(string? data1, out string error)
    {
        error = "";
        SaveDataExtra1? values;
        try
        {
            values = string.IsNullOrWhiteSpace(data1) ? null : JsonSerializer.Deserialize<SaveDataExtra1>(data1, Strict);
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
        if (values is null)
        {
            error = "empty data";
            return null;
        }
        var products = storeManager?.products.Count ?? 0;
        if (values.BuyError > products)
        {
            error = "product " + values.BuyError + " is not in the shop";
            return null;
        }
        // a regrant before the shop's row has arrived would grant a product without its contents
        if (values.BuyError > 0 && storeManager is { CatalogueReady: false })
        {
            error = "the shop's catalogue has not arrived yet";
            return null;
        }
        return values;
    }

    /// <summary>Applies checked values to the live record and shows the message panel.</summary>
    public void ExportData(SaveDataExtra1 values, string? message, string? data1 = null)
    {
        var s = gameManager!.saveData;
        HvUtility.Log("Extra Save Export , Save Data1: : " + (data1 ?? JsonSerializer.Serialize(values)));
        extraMessagePanel?.SetActive(true);
        if (message is { Length: >= 2 } && extraMessageText is not null)
            extraMessageText.Text = message;
        if (values.Level > 0)
            s.currentLevel = values.Level;
        if (values.CoinCount != 0)
        {
            s.coins += values.CoinCount;
            menuManager?.UpdateCoinDisplay();
        }
        if (values.Hint1 != 0) s.hintCount1 += values.Hint1;
        if (values.Hint2 != 0) s.hintCount2 += values.Hint2;
        if (values.Hint3 != 0) s.hintCount3 += values.Hint3;
        if (values.Hint4 != 0) s.hintCount4 += values.Hint4;
        if (values.Hammer != 0)
        {
            s.hammer += values.Hammer;
            menuManager?.UpdateHammerDisplay();
        }
        if (values.VillageNumber > 0) s.villageNumber = values.VillageNumber;
        if (values.Ruby != 0) s.rubyCount += values.Ruby;
        if (values.VipLevel != 0) s.vipLevel += values.VipLevel;
        if (values.Day != 0) s.daysCount += values.Day;
        if (!string.IsNullOrEmpty(values.DayTime)) s.lastDaysOpen = values.DayTime;
        if (values.BuyError > 0 && storeManager is not null)
        {
            if (values.BuyError > storeManager.products.Count)
            {
                HvUtility.Log("Save Extra product " + values.BuyError + " is not in the shop; nothing granted for it.");
                return;
            }
            storeManager.selectedProduct = storeManager.products[values.BuyError - 1];
            _ = storeManager.ConsumePurchase(storeManager.selectedProduct.productId);
        }
    }

    /// <summary>The row as written back: nothing pending, the current name.</summary>
    public void SetupData()
    {
        saveDataExtra = new SaveDataExtra
        {
            userid = SignedInUser.Id(),
            username = gameManager!.saveData.userName,
            state = 0,
            message = "",
            data1 = JsonSerializer.Serialize(new SaveDataExtra1()),
            data2 = "",
        };
    }

    /// <summary>Writes the reset row back; up to five more tries after a failure.</summary>
    public async Task RowUpdate()
    {
        HvUtility.Log("Call Update Row Save Data Extra , ");
        await Time.Delay(500);
        try
        {
            SetupData();
            await GameBackend.Client.From<SaveDataExtra>(Table).Upsert(saveDataExtra!, "userid");
            HvUtility.Log(" supabase Save Extra Row Update Success : application/json");
            callUpdate = 0;
            repeatCountUpdate = 0;
        }
        catch (Exception e)
        {
            HvUtility.Log(" Update Save Data Extra Row Error : " + e.Message);
            if (repeatCountUpdate <= 4)
            {
                repeatCountUpdate++;
                await RowUpdate();
            }
        }
    }

    /// <summary>Button-free retry entry: another write-back while tries remain.</summary>
    public void RepeatUpdateRow()
    {
        if (repeatCountUpdate <= 4)
        {
            _ = RowUpdate();
            repeatCountUpdate++;
        }
    }
}
