/*
 * Tests the gift for a player who comes back after hours away. CheckLastOnline compares the saved
 * lastTimeOnline with the server time and shows a panel with coins and a score festival;
 * GiveOfflineReward then adds both and moves lastTimeOnline to now. The nested Gift class builds
 * the manager by hand on top of a ShopFixture, with 100 coins in the save to start from. The
 * server time stays at ShopFixture.Ten unless a test changes it, so end times can be compared as
 * exact text.
 */
using System.Globalization;
using Varnoa.Core.Backend;
using Varnoa.Core.Effects;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Events;
using Varnoa.Rewards.Shop;

namespace Varnoa.Tests.Rewards.Shop;

public class ReturnGiftTests
{
    /// <summary>
    /// Owns the fixture and disposes of it, so a test needs only one using.
    /// </summary>
    private sealed class Gift : IDisposable
    {
        public readonly ShopFixture Shop;
        public readonly ReturnGiftManager Manager;
        public readonly ScoreFestivalManager Festivals;

        /// <summary>
        /// The argument goes straight into the save as lastTimeOnline; null stands for a player
        /// with no saved visit.
        /// </summary>
        public Gift(string? lastTimeOnline)
        {
            Shop = new ShopFixture(save: new GameSaveData { coins = 100, lastTimeOnline = lastTimeOnline });
            var root = new Node("returnGift");
            // The root stays inactive while fields are filled in and is switched on last, so the
            // managers first become active with everything they refer to in place.
            root.SetActive(false);
            Festivals = root.AddComponent<ScoreFestivalManager>();
            Festivals.gameManager = Shop.F.Game;
            Manager = root.AddComponent<ReturnGiftManager>();
            Manager.gameManager = Shop.F.Game;
            Manager.scoreFestivalManager = Festivals;
            Manager.coinSprite = Shop.Icons[0];
            Manager.festivalSpriteList = [.. Shop.Icons];
            Manager.returnGiftPanel = new Node("panel", root);
            Manager.returnGiftPanel.SetActive(false);
            Manager.festivalText = new Node("festivalText", Manager.returnGiftPanel).AddComponent<Label>();
            Manager.rewardText = new Node("rewardText", Manager.returnGiftPanel).AddComponent<Label>();
            Manager.festivalIcon = new Node("festivalIcon", Manager.returnGiftPanel).AddComponent<Image>();
            Manager.rewardImage = new Node("rewardImage", Manager.returnGiftPanel).AddComponent<Image>();
            Manager.fadeFestival = Popup(root, "festivalPopup");
            // The same label as the pop-up's own count text, so text written through either field
            // shows in the pop-up.
            Manager.fadeFestivalText = Manager.fadeFestival.itemCountText;
            Manager.fadeReward = Popup(root, "coinPopup");
            Manager.fadeRewardText = Manager.fadeReward.itemCountText;
            root.SetActive(true);
        }

        public GameSaveData Save => Shop.Save;

        public bool PanelShown => Manager.returnGiftPanel!.ActiveSelf;

        private static FadeItemManager Popup(Node root, string name)
        {
            var node = new Node(name, root);
            var popup = node.AddComponent<FadeItemManager>();
            popup.itemCountText = new Node("count", node).AddComponent<Label>();
            popup.itemImage = new Node("icon", node).AddComponent<Image>();
            node.SetActive(false);
            return popup;
        }

        public void Dispose() => Shop.Dispose();
    }

    private static string HoursAgo(double hours) => ShopFixture.Ten.AddHours(-hours).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Below 12 hours there is nothing; from 12 it is 200 coins and 40 minutes, from 26 it is 250
    /// and 60, from 48 on 500 and 50 with multiplier 3. The hours are cut and not rounded, so 25 h
    /// 59 min counts as 25 and stays in the lower band.
    /// </summary>
    [Theory]
    [InlineData(11 + 59 / 60.0, 0, 0, 0)]
    [InlineData(12, 200, 40, 2)]
    [InlineData(25 + 59 / 60.0, 200, 40, 2)]
    [InlineData(26, 250, 60, 2)]
    [InlineData(47 + 59 / 60.0, 250, 60, 2)]
    [InlineData(48, 500, 50, 3)]
    [InlineData(49, 500, 50, 3)]
    [InlineData(24 * 30, 500, 50, 3)]
    public void The_panel_and_the_grant_give_the_same_band_of_the_hours_away(double hoursAway, int coins, int minutes, int multiplier)
    {
        using var g = new Gift(HoursAgo(hoursAway));
        g.Manager.CheckLastOnline();
        Assert.Equal((int)hoursAway, g.Manager.offlineHours);
        Assert.Equal(coins > 0, g.PanelShown);
        if (coins == 0)
        {
            // Too short an absence leaves the saved time as it was.
            Assert.Equal(HoursAgo(hoursAway), g.Save.lastTimeOnline);
            return;
        }
        Assert.Equal((coins.ToString(), minutes + " دقیقه "), (g.Manager.rewardText!.Text, g.Manager.festivalText!.Text));
        Assert.Same(g.Shop.Icons[ScoreFestivalManager.GetIconIndex(multiplier)], g.Manager.festivalIcon!.Sprite);
        _ = g.Manager.GiveOfflineReward();
        Assert.False(g.PanelShown);
        Assert.Equal(100 + coins, g.Save.coins);
        var festival = Assert.Single(g.Save.activeXFestivalList!);
        // With no other festival queued, this one starts now, so its end is Ten plus its own
        // minutes.
        Assert.Equal((multiplier, ShopFixture.Ten.AddMinutes(minutes).ToString(CultureInfo.InvariantCulture)), (festival.multiplier, festival.endTime));
        Assert.Equal(ShopFixture.Ten.ToString(CultureInfo.InvariantCulture), g.Save.lastTimeOnline);
        Assert.True(g.Manager.fadeFestival!.Node.ActiveSelf);
        // The festival pop-up shows at once and the coin pop-up follows, so the clock has to run
        // before the second can be checked.
        g.Shop.Run(1.75);
        Assert.Equal(coins.ToString(), g.Manager.fadeRewardText!.Text);
        Assert.True(g.Manager.fadeReward!.Node.ActiveSelf);
    }

    /// <summary>
    /// With no saved time there is no absence to measure: the check stores the present time, and a
    /// grant called without the panel adds nothing.
    /// </summary>
    [Fact]
    public void The_first_run_shows_nothing_and_starts_counting_from_now()
    {
        using var g = new Gift(null);
        g.Manager.CheckLastOnline();
        Assert.False(g.PanelShown);
        Assert.Equal(ShopFixture.Ten.ToString(CultureInfo.InvariantCulture), g.Save.lastTimeOnline);
        _ = g.Manager.GiveOfflineReward();
        Assert.Equal(100, g.Save.coins);
    }

    /// <summary>
    /// DateTime.MinValue marks a server time that has not been read. CheckLastOnline is called only
    /// once; it waits and finishes by itself when the time arrives, and until then the saved 30
    /// hours must not be overwritten.
    /// </summary>
    [Fact]
    public void Before_the_server_clock_is_read_the_check_waits_for_it()
    {
        using var g = new Gift(HoursAgo(30));
        g.Shop.F.Supabase.serverTime = DateTime.MinValue;
        SupabaseManager.Instance = g.Shop.F.Supabase;
        g.Manager.CheckLastOnline();
        g.Shop.Run(0.1);
        Assert.Equal((false, HoursAgo(30)), (g.PanelShown, g.Save.lastTimeOnline));
        g.Shop.F.Supabase.serverTime = ShopFixture.Ten;
        g.Shop.Run(0.1);
        Assert.Equal((true, 30), (g.PanelShown, g.Manager.offlineHours));
    }

    /// <summary>
    /// 30 hours fall in the band of 250 coins. The second press comes while the first grant runs
    /// and the third after it has ended; neither adds anything. The grant set the saved time to
    /// now, so the new check finds 0 hours.
    /// </summary>
    [Fact]
    public void Pressing_twice_grants_once_and_a_second_check_finds_the_player_back()
    {
        using var g = new Gift(HoursAgo(30));
        g.Manager.CheckLastOnline();
        _ = g.Manager.GiveOfflineReward();
        _ = g.Manager.GiveOfflineReward();
        g.Shop.Run(4);
        _ = g.Manager.GiveOfflineReward();
        g.Manager.CheckLastOnline();
        g.Shop.Run(4);
        Assert.Equal((100 + 250, 1, 0), (g.Save.coins, g.Save.activeXFestivalList!.Count, g.Manager.offlineHours));
        Assert.False(g.PanelShown);
    }

    /// <summary>
    /// The queued festival lasts 30 minutes, so the 40 minutes of the gift start after it and end
    /// 70 minutes from now. The new entry is the last in the list.
    /// </summary>
    [Fact]
    public void The_festival_queues_behind_those_already_queued()
    {
        using var g = new Gift(HoursAgo(12));
        g.Festivals.AddFestival(30, 3);
        g.Manager.CheckLastOnline();
        _ = g.Manager.GiveOfflineReward();
        Assert.Equal(ShopFixture.Ten.AddMinutes(30 + 40).ToString(CultureInfo.InvariantCulture), g.Save.activeXFestivalList![^1].endTime);
    }
}
