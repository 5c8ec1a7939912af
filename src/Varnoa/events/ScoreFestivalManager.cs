using System.Globalization;
using Varnoa.Core.Save;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;

namespace Varnoa.Events;

/// <summary>Coin-multiplier festivals: a queue of timed multipliers; the head's multiplier scales level coins.</summary>
public class ScoreFestivalManager : Component
{
    public GameManager? gameManager;
    /// <summary>The running multiplier; 1 while no festival runs.</summary>
    public int festivalValue = 1;
    public List<Sprite> spriteList = new();

    protected override void Awake()
    {
        gameManager ??= FindObjectOfType<GameManager>();
    }

    /// <summary>Queues a festival ending <paramref name="minutes"/> after the end of the last queued one.</summary>
    public void AddFestival(int minutes, int multiplier)
    {
        if (gameManager is null)
            return;
        var list = gameManager.saveData.activeXFestivalList ??= new List<GameSaveData.XFestivalSave>();
        var from = list.Count > 0 ? HvUtility.StrToDateTime(list[^1].endTime) : Core.Backend.SupabaseManager.ServerTime;
        var end = from.AddMinutes(minutes);
        list.Add(new GameSaveData.XFestivalSave { multiplier = multiplier, endTime = end.ToString(CultureInfo.InvariantCulture) });
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Added Festival: {0}x for {1} minutes. New End Time: {2}", multiplier, minutes, end));
        festivalValue = list[0].multiplier;
    }

    public static int GetIconIndex(int multiplier) => multiplier switch
    {
        3 => 1,
        5 => 2,
        7 => 3,
        9 => 4,
        11 => 5,
        _ => 0,
    };
}
