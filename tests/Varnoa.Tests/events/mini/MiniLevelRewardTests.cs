/*
 * Completes one level through the menu while a mini event is running and checks when its words are
 * scored. The test fills in the event window, the score rule and the server time before CheckState
 * runs, then puts two words in answerList. They must stay there, unscored, until the level's coins
 * are paid.
 */
using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Events;
using Varnoa.Tests.Core;

namespace Varnoa.Tests.Events.Mini;

/// <summary>The menu's level reward: the mini event scores the level's words after its coins.</summary>
[Collection(CoreGlobalState.Name)]
public sealed class MiniLevelRewardTests : MenuTest
{
    public override void Dispose()
    {
        // The instance is static, so without this reset a later test would start with this test's
        // manager and server time.
        SupabaseManager.Instance = null;
        base.Dispose();
    }

    [Fact]
    public void The_level_s_words_are_scored_once_its_coins_are_paid()
    {
        var noon = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        var holder = new Node("Supabase");
        holder.SetActive(false);
        SupabaseManager.Instance = holder.AddComponent<SupabaseManager>();
        SupabaseManager.Instance.serverTime = noon;
        var f = new MenuFixture(new GameSaveData { currentLevel = 9, coins = 1000 });
        var c = f.Config.configSaveData;
        c.miniEventTimeStart = noon.AddHours(-1);
        c.miniEventTimeEnd = noon.AddHours(5);
        c.MiniEventScoreList = [new ConfigSaveData.MiniEventScoreType { ScoreType = 3, ScoreAmount = 10 }];
        c.miniEventCheckPointList = [100];
        var mini = new Node("mini").AddComponent<MiniEventManager>();
        f.Menu.miniEventManager = mini;
        Loop.Pump();
        mini.CheckState();
        mini.answerList.AddRange(["ابپ", "تثج"]);
        f.SolveLevel(levelCoin: 40);
        f.Scenes.CompleteLevelClose();
        RunUntil(3.5);
        // At 3.5 seconds both words still wait and nothing is scored. By 3.6 the list is empty and
        // the total is 2 words x 10 = 20, with coins at 1000 + 40.
        Assert.Equal((2, 0), (mini.answerList.Count, f.Save.miniEventScoreTotal));
        RunUntil(3.6);
        Assert.Equal(1040, f.Save.coins);
        Assert.Equal((0, 20), (mini.answerList.Count, f.Save.miniEventScoreTotal));
    }
}
