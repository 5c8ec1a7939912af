using System.Globalization;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Ui;

namespace Varnoa.Core.Leaderboard;

/// <summary>
/// Shows the top 50 of the board named by <see cref="leaderBoardId"/> and the player's own row;
/// loads each time it is shown. The 50 rows are made once and reused for every board.
/// </summary>
public class LeaderBoardPanelManager : Component
{
    public const int RowCount = 50;

    public GameManager? gameManager;
    public MainLeaderBoardManager? mainLeaderBoardManager;
    public string leaderBoardId = "";
    public Node? loading;
    /// <summary>The rows of the board, made by the panel's row builder.</summary>
    public ScrollList? list;
    public IReadOnlyList<LeaderBoardItemManager> leadList = [];
    public LeaderBoardItemManager? meLead;
    public int maxLead;
    /// <summary>The menu this panel stands in for, and the toast: a board that cannot be read gives the menu back.</summary>
    public Node? menuPanel;
    public MessageManager? messageManager;
    /// <summary>1 once the rows of the current load are filled; 0 while loading and after the panel is hidden.</summary>
    public int loadFull;

    private Routine? loadRoutine;

    protected override void Awake()
    {
        gameManager ??= FindObjectOfType<GameManager>();
        mainLeaderBoardManager ??= FindObjectOfType<MainLeaderBoardManager>();
        maxLead = RowCount;
        if (list is null)
            return;
        list.Reserve(RowCount);
        leadList = [.. list.Rows.Select(r => r.GetComponent<LeaderBoardItemManager>()!)];
    }

    protected override void OnEnable()
    {
        Routine.Restart(ref loadRoutine, this, Load);
    }

    protected override void OnDisable()
    {
        loadFull = 0;
        // prizes marked for one board must not show on the next one opened
        foreach (var row in leadList)
            row.rewardBox?.SetActive(false);
        StopRoutine(loadRoutine);
        list?.Clear();
    }

    private async Task Load(Routine routine)
    {
        var id = leaderBoardId;
        // The own row shows only once this load has found the player on the board.
        meLead?.Node.SetActive(false);
        loading?.SetActive(true);
        await routine.Delay(500);
        loadFull = 0;
        try
        {
            var rows = await routine.Wait(mainLeaderBoardManager!.GetTopLeaderBoard(id, RowCount));
            if (rows is null)
            {
                HvUtility.Log("LeaderBoard " + id + " ,  Not Get ");
                GiveUp();
                return;
            }
            list?.Fill(rows.Take(maxLead).ToList(), (row, r, p) => FillRow(id, row.GetComponent<LeaderBoardItemManager>()!, r, p));
            for (var p = 0; p < rows.Count; p++)
            {
                var r = rows[p];
                try
                {
                    HvUtility.Log(id + " LeaderBoard , userName : " + r.Username + " , rank: " + r.ranking);
                    if (r.IsMe && meLead is not null)
                    {
                        HvUtility.Log(Node.Name + "   Me Rank : " + (p + 1));
                        meLead.Node.SetActive(true);
                        meLead.Fill(r, r.ranking.ToString(CultureInfo.InvariantCulture));
                    }
                }
                catch (Exception e)
                {
                    HvUtility.Log(id + "leaderBoard ForEach ,User: " + r.Username + " ,Error: " + e);
                }
            }
            loadFull = 1;
            loading?.SetActive(false);
        }
        catch (OperationCanceledException)
        {
            throw;
        }
        catch (Exception e)
        {
            HvUtility.Log("LeaderBoard " + id + " ,  Get Error : " + e);
            GiveUp();
        }
    }

    // A row that cannot be filled is logged and the rest of the board still shows.
    private static void FillRow(string id, LeaderBoardItemManager item, MainLeaderBoardManager.LeaderboardScoreWithRank r, int p)
    {
        try
        {
            item.Fill(r, (p + 1).ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception e)
        {
            HvUtility.Log(id + "leaderBoard ForEach ,User: " + r.Username + " ,Error: " + e);
        }
    }

    // Hiding the panel alone would leave the player on an empty background.
    private void GiveUp()
    {
        loading?.SetActive(false);
        menuPanel?.SetActive(true);
        messageManager?.MessageSet(LeaderBoardStrings.LoadFailed);
        Node.SetActive(false);
    }
}
