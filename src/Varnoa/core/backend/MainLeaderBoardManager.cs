using System.Globalization;
using System.Text.Json;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;

namespace Varnoa.Core.Backend;

/// <summary>Submits scores to the backend's boards and reads them back: the top rows, the player's own row, lottery winners.</summary>
public partial class MainLeaderBoardManager : Component
{
    public const int ReadTries = 4;
    public const int RetryDelayMs = 750;

    public GameManager? gameManager;
    public Node? errorPanel;

    protected override void Awake()
    {
        gameManager ??= FindObjectOfType<GameManager>();
    }

    /// <summary>Sends a score; a failure shows the error panel instead of reaching the caller.</summary>
    public virtual async Task SubmitScore(string? leaderBoardId, long score, string method)
    {
        errorPanel?.SetActive(false);
        if (leaderBoardId is null || leaderBoardId.Length < 3)
        {
            HvUtility.Log("Submit Score Error To Null LeaderBoard Id " + leaderBoardId);
            errorPanel?.SetActive(true);
            return;
        }
        try
        {
            var s = gameManager!.saveData;
            var userData = new UserData { username = s.userName, avatar_index = s.avatarIndex, vip_level = s.vipLevel };
            HvUtility.Log(" -=-=-=-=-=> Supabase SubmitScore LeaderBoard Id : " + leaderBoardId);
            var answer = await GameBackend.Call(new Procedures.SubmitScore(leaderBoardId, score, ScoreTime(SupabaseManager.ServerTime), method,
                userData, SignedInUser.Id()));
            HvUtility.Log(" -=-=-=-=-=> Supabase SubmitScore to LeaderBoard : " + answer);
        }
        catch (Exception e)
        {
            HvUtility.Log(" -=-=-=-=-=> Supabase SubmitScore LeaderBoard Error: " + e);
            errorPanel?.SetActive(true);
        }
    }

    /// <summary>The server clock as MM/dd/yyyy HH:mm:ss, no zone.</summary>
    public static string ScoreTime(DateTime time) => time.ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>The board's first rows with the player's own row after them when outside; null after four failed tries.</summary>
    public async Task<List<LeaderboardScoreWithRank>?> GetTopLeaderBoard(string leaderboardId, int count)
    {
        HvUtility.Log("Call Get LeaderBoard , id : " + leaderboardId);
        var rows = await Read(() => new Procedures.GetLeaderboardWithUser(leaderboardId, SignedInUser.Id(), count),
            " -=-=-=-=-=> Supabase Get Top LeaderBoard With User Error (Attempt {0}): {1}");
        if (rows is not null)
            HvUtility.Log(string.Format(CultureInfo.InvariantCulture, " -=-=-=> Supabase Top leaderboard  get {0} , Leads Count : {1}", leaderboardId, rows.Count));
        return rows;
    }

    /// <summary>The player's own ranked row; null when the player is not on the board or after four failed tries.</summary>
    public virtual async Task<LeaderboardScoreWithRank?> GetUserLeaderBoardRow(string leaderBoardId)
    {
        var rows = await Read(() => new Procedures.GetUserLeaderboardRow(leaderBoardId, SignedInUser.Id()),
            " -=-=-=-=-=> Supabase Get User Rank Leaderboard Row Error (Attempt {0}): {1}");
        if (rows is null)
            return null;
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "User Rank LeaderBoard jsonArray len : {0}", rows.Count));
        if (rows.Count == 0)
        {
            HvUtility.Log(" -=-=-=-=-=> No user data found in the leaderboard.");
            return null;
        }
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, " -=-=-=-=-=> User Rank: {0}, User Score: {1}", rows[0].ranking, rows[0].score));
        return rows[0];
    }

    /// <summary>The board's lottery winners (drawn once on the backend); null when none or after four failed tries.</summary>
    public virtual async Task<List<LeaderboardLotteryResult>?> PickRandomWinner(string leaderBoardId, int topN, int winnerCount)
    {
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Call Lottery Func , leaderBoardId : {0} , topN : {1} ,  winnerCount: {2}", leaderBoardId, topN, winnerCount));
        var winners = await Read(() => new Procedures.PickRandomWinner(leaderBoardId, topN, winnerCount),
            " -=-=-=-=-=> Supabase Pick Random Lottery Winner Error (Attempt {0}): {1}",
            raw => HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Lottery Result Raw: {0}", raw)));
        if (winners is null)
            return null;
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Lottery Result Count: {0}", winners.Count));
        if (winners.Count == 0)
        {
            HvUtility.Log(" -=-=-=-=-=> No Lottery winners returned.");
            return null;
        }
        foreach (var w in winners)
            HvUtility.Log(string.Format(CultureInfo.InvariantCulture, " 🎉 Lottery Winner: {0}, Score: {1}, userData: {2}", w.winner_user_id, w.winner_score, w.winner_user_data));
        return winners;
    }

    // Reads are tried four times, 750 ms apart: a failure or a reply without content counts as a failed try.
    // Each try builds its call anew, so the signed-in id is read at that try.
    private static async Task<List<T>?> Read<T>(Func<Procedure<List<T>>> call, string errorFormat, Action<string>? raw = null)
    {
        for (var attempt = 0; attempt < ReadTries; attempt++)
        {
            if (attempt > 0)
                await Time.Delay(RetryDelayMs);
            try
            {
                var procedure = call();
                var reply = await GameBackend.Text(procedure);
                raw?.Invoke(reply);
                if (string.IsNullOrWhiteSpace(reply))
                    continue;
                return procedure.Read(reply) ?? throw new JsonException("The reply of " + procedure.Name + " is not a list.");
            }
            catch (Exception e)
            {
                HvUtility.Log(string.Format(CultureInfo.InvariantCulture, errorFormat, attempt + 1, e.Message));
            }
        }
        return null;
    }

    /// <summary>Bound to the error panel's button; scores are not queued, so there is nothing to resend.</summary>
    public void RetrySendScore()
    {
    }
}
