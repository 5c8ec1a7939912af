/*
 * Fills the menu scene's shared Parts list with one new object per feature. GameScenes.RegisterAll
 * calls it after registering the scenes, and Program runs that before it loads the first scene, so
 * the list is full by the time a menu can be built. The order of the lines is the order of the
 * list, so moving a line changes the order in which the menu gets the parts.
 */
using Varnoa.Core.Leaderboard;
using Varnoa.Core.Menu;
using Varnoa.Events;
using Varnoa.MiniGames;
using Varnoa.Puzzle.Play;
using Varnoa.Rewards.Vip;
using Varnoa.Rewards.Village;
using Varnoa.Rewards.Cards;
using Varnoa.Rewards.Map;
using Varnoa.Rewards.Shop;
using Varnoa.Social.Farm;
using Varnoa.Social.Gifts;
using Varnoa.Social.Messages;
using Varnoa.Social.Profile;
using Varnoa.Social.Store;
using Varnoa.Social.Support;
using Varnoa.Social.Team;

namespace Varnoa;

/// <summary>The menu's features, one line each, built (and woken) in this order.</summary>
public static class MenuFeatures
{
    public static void RegisterAll()
    {
        var parts = MenuScene.Parts;
        // The list belongs to MenuScene and outlives this call, so emptying it first makes a
        // repeated call replace the parts instead of doubling them.
        parts.Clear();
        parts.Add(new ScoreFestivalPart());
        parts.Add(new DailyEventPart());
        parts.Add(new WayLeaguePart());
        parts.Add(new Events.Lottery.LotteryPart());
        parts.Add(new MiniEventPart());
        parts.Add(new HeartEventPart());
        parts.Add(new VipPart());
        parts.Add(new VillagePart());
        parts.Add(new AccountPart());
        parts.Add(new TeamPart());
        parts.Add(new FarmPart());
        parts.Add(new ServerMessagesPart());
        parts.Add(new GiftsPart());
        parts.Add(new LeaderBoardPart());
        parts.Add(new ShopPart());
        parts.Add(new VideoPart());
        parts.Add(new ReturnGiftPart());
        parts.Add(new MapPart());
        parts.Add(new CardsPart());
        parts.Add(new MiniGamesPart());
        parts.Add(new PlayScreenPart());
        parts.Add(new SupportPart());
        parts.Add(new StorePart());
    }
}
