/*
 * Checks the JSON payloads that change a player's record, which are handled in two steps.
 * ReadPayload turns the text into values, or returns null with an error, and ExportData then
 * applies those values to the save and shows a message. Build wires the manager to the fixture's
 * game and a small shop.
 */
using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Rewards.Shop;

namespace Varnoa.Tests.Core.Backend;

public class SaveExtraPayloadTests
{
    /// <summary>
    /// Products are worth 1000 coins times their position, so p0 gives 1000 and p1 gives 2000; the
    /// payload tests rely on these amounts and on the count of two.
    /// </summary>
    private static (SaveExtraManager Extra, GameManager Game) Build(ConfigPassFixture f, int products = 2)
    {
        var root = f.Server.Node;
        var game = f.Game;
        var store = root.AddComponent<StoreManager>();
        store.gameManager = game;
        store.products.Clear();
        store.CatalogueReady = true;
        for (var i = 0; i < products; i++)
            store.products.Add(new StoreManager.Products { productId = "p" + i, coin = 1000 * (i + 1) });
        var extra = root.AddComponent<SaveExtraManager>();
        extra.gameManager = game;
        extra.storeManager = store;
        extra.extraMessagePanel = new Node("panel", root);
        extra.extraMessagePanel.SetActive(false);
        extra.extraMessageText = new Node("text", extra.extraMessagePanel).AddComponent<Label>();
        extra.extraMessageText.Text = "default";
        return (extra, game);
    }

    /// <summary>
    /// "puyer" counts products from 1: with two in the shop 2 can be read and 3 cannot. A number
    /// written as text or JSON that breaks off also refuses the whole payload.
    /// </summary>
    [Theory]
    [InlineData("{\"lvl\":0,\"coin\":-500}", true)]
    [InlineData("{\"lvl\":40,\"puyer\":2}", true)]
    [InlineData("{\"puyer\":3}", false)]
    [InlineData("{\"coin\":\"500\"}", false)]
    [InlineData("{\"coin\":5", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_payload_is_applied_only_when_all_of_it_can_be(string? data1, bool readable)
    {
        using var f = new ConfigPassFixture();
        var (extra, _) = Build(f);
        Assert.Equal(readable, extra.ReadPayload(data1, out var error) is not null);
        Assert.Equal(readable, error == "");
    }

    [Fact]
    public void Applying_sets_levels_and_villages_and_adds_amounts()
    {
        using var f = new ConfigPassFixture();
        var (extra, game) = Build(f);
        var s = game.saveData;
        (s.currentLevel, s.villageNumber, s.coins, s.hammer, s.vipLevel, s.daysCount) = (12, 2, 1000, 3, 1, 5);
        var values = extra.ReadPayload("{\"lvl\":40,\"vnu\":0,\"coin\":-500,\"hin2\":3,\"hmr\":2,\"vip\":1,\"rub\":7,\"day\":-1,\"dayt\":\"03/07/2026 10:00:00\",\"puyer\":1}", out _)!;
        extra.ExportData(values, "x");
        // Coins are 1000 - 500 + 1000 from product 1, which makes 1500. Level 40 replaces 12,
        // "vnu" 0 leaves village 2, and the rest is added: hammer 3 + 2, days 5 - 1.
        Assert.Equal((40, 2, 1500, 3, 5, 2, 7, 4, "03/07/2026 10:00:00"),
            (s.currentLevel, s.villageNumber, s.coins, s.hintCount2, s.hammer, s.vipLevel, s.rubyCount, s.daysCount, s.lastDaysOpen));
        // A one-letter message keeps the panel's own text.
        Assert.True(extra.extraMessagePanel!.ActiveSelf);
        Assert.Equal("default", extra.extraMessageText!.Text);
        // An empty object is a valid payload, so a message can be sent without changing amounts.
        extra.ExportData(extra.ReadPayload("{}", out _)!, "هدیه شما رسید");
        Assert.Equal("هدیه شما رسید", extra.extraMessageText.Text);
    }
}
