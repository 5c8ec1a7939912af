/*
 * Works out from the server clock and the saved last-online time how many whole hours the player
 * was away, and pays the gift that ReturnGiftBands lists for them. CheckLastOnline fills and opens
 * the panel but grants nothing. The panel's button then runs GiveOfflineReward, which looks the
 * gift up again from offlineHours, writes it to the save data and shows two pop-ups in turn. The
 * UI and manager fields are set from outside, by ReturnGiftPart, before either method can do its
 * full work.
 */
using System.Globalization;
using Varnoa.Core.Backend;
using Varnoa.Core.Effects;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.Events;
using Varnoa.Rewards.Cards;

namespace Varnoa.Rewards.Shop;

/// <summary>The gift for a player back after 12 hours or more: coins and a coin-multiplier festival, by hours away.</summary>
public class ReturnGiftManager : Component
{
    public const int PopupWaitMs = 1700;

    public GameManager? gameManager;
    public Node? returnGiftPanel;
    public Label? festivalText;
    public Image? festivalIcon;
    public Label? rewardText;
    public Image? rewardImage;
    /// <summary>
    /// Carries the result of CheckLastOnline to GiveOfflineReward; under 12 it means that no gift
    /// is due.
    /// </summary>
    public int offlineHours;
    public FadeItemManager? fadeFestival;
    public Label? fadeFestivalText;
    public Image? fadeFestivalImage;
    public FadeItemManager? fadeReward;
    public Image? fadeRewardImage;
    public Label? fadeRewardText;
    public CardManager? cardManager;
    public ScoreFestivalManager? scoreFestivalManager;
    public MenuManager? menuManager;
    /// <summary>Festival icons by <see cref="ScoreFestivalManager.GetIconIndex"/>, when the festivals have none of their own.</summary>
    public List<Sprite> festivalSpriteList = new();
    /// <summary>The coin icon, when the card album has none of its own.</summary>
    public Sprite? coinSprite;

    /// <summary>
    /// True from the claim until the pop-ups end, so a second press in that time cannot pay twice.
    /// </summary>
    private bool granting;

    private GameSaveData Save => gameManager!.saveData;

    protected override void Awake()
    {
        gameManager ??= FindObjectOfType<GameManager>();
    }

    /// <summary>Offers the gift when the player was away 12 hours or more; the festivals call it at their start.</summary>
    public void CheckLastOnline()
    {
        if (gameManager is null)
            return;
        var now = SupabaseManager.ServerTime;
        if (now == DateTime.MinValue)
        {
            // hours away from the minimum date mean nothing: the check waits for the server clock
            _ = CheckWhenClockRead();
            return;
        }
        var s = Save;
        // With no saved time there is nothing to measure from, so counting starts now and no gift
        // is offered.
        if (string.IsNullOrEmpty(s.lastTimeOnline))
        {
            s.lastTimeOnline = now.ToString(CultureInfo.InvariantCulture);
            return;
        }
        DateTime last;
        try
        {
            last = HvUtility.StrToDateTime(s.lastTimeOnline);
        }
        catch (FormatException)
        {
            HvUtility.Log("Last time online does not read: " + s.lastTimeOnline + "; counted from now.");
            s.lastTimeOnline = now.ToString(CultureInfo.InvariantCulture);
            return;
        }
        // The cast drops the part hour: 27.5 hours away counts as 27, which falls in the band from
        // 26 and gives 250 coins and 60 minutes at 2x.
        offlineHours = (int)(now - last).TotalHours;
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Player Offline Time: {0} hours", offlineHours));
        // The saved time stays as it was on both paths from here; only the claim moves it forward.
        if (ReturnGiftBands.For(offlineHours) is not { } gift)
            return;
        if (festivalText != null)
            festivalText.Text = ShopStrings.FestivalMinutes(gift.Minutes);
        if (festivalIcon != null && FestivalIcon(gift.Multiplier) is { } icon)
            festivalIcon.Sprite = icon;
        if (rewardImage != null && CoinIcon() is { } coin)
            rewardImage.Sprite = coin;
        if (rewardText != null)
            rewardText.Text = gift.Coins.ToString(CultureInfo.InvariantCulture);
        returnGiftPanel?.SetActive(true);
        HvUtility.Log("Offline reward granted.");
    }

    private async Task CheckWhenClockRead()
    {
        await SupabaseManager.WhenServerTimeRead;
        // A clock that is still unread ends the check here, so the two methods cannot keep calling
        // each other.
        if (!IsDestroyed && SupabaseManager.ServerTime != DateTime.MinValue)
            CheckLastOnline();
    }

    /// <summary>
    /// The panel's button, once: the panel goes, the gift enters the record at once (coins, festival, the time back)
    /// and the two pop-ups then show it.
    /// </summary>
    public async Task GiveOfflineReward()
    {
        if (gameManager is null || granting || ReturnGiftBands.For(offlineHours) is not { } gift)
            return;
        granting = true;
        returnGiftPanel?.SetActive(false);
        var s = Save;
        // Everything is recorded before the first await, so closing the menu during the pop-ups
        // cannot lose the gift or leave half of it.
        scoreFestivalManager?.AddFestival(gift.Minutes, gift.Multiplier);
        s.coins += gift.Coins;
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Player received {0} coins For Return Gift.", gift.Coins));
        s.lastTimeOnline = SupabaseManager.ServerTime.ToString(CultureInfo.InvariantCulture);
        // With 0 hours the lookup finds no band, so a later press grants nothing.
        offlineHours = 0;
        // The coins are already in the record, so the counters are given the amount here and
        // refreshed in the finally block, once the pop-ups are done.
        if (menuManager is not null)
            foreach (var label in menuManager.coinTextList)
                label.GetComponent<RecordCounter>()?.Hold(gift.Coins);
        try
        {
            if (fadeFestivalText != null)
                fadeFestivalText.Text = ShopStrings.FestivalMinutes(gift.Minutes);
            ThemedUi.ShowReward(fadeFestival, gift.Minutes, ShopStrings.FestivalMinutes(gift.Minutes), FestivalIcon(gift.Multiplier));
            await Time.Delay(PopupWaitMs);
            if (IsDestroyed)
                return;
            ThemedUi.ShowReward(fadeReward, gift.Coins, gift.Coins.ToString(CultureInfo.InvariantCulture), CoinIcon());
            await Time.Delay(PopupWaitMs);
        }
        finally
        {
            // Runs after an early return or an exception too, so granting cannot stay set.
            if (!IsDestroyed)
                menuManager?.UpdateCoinDisplay();
            granting = false;
        }
    }

    /// <summary>
    /// Prefers the festival manager's own icon at the index and falls back to festivalSpriteList;
    /// null when neither list reaches that far, and callers then keep the picture they have.
    /// </summary>
    private Sprite? FestivalIcon(int multiplier)
    {
        var index = ScoreFestivalManager.GetIconIndex(multiplier);
        if (scoreFestivalManager?.spriteList is { } own && index < own.Count)
            return own[index];
        return index < festivalSpriteList.Count ? festivalSpriteList[index] : null;
    }

    private Sprite? CoinIcon() =>
        cardManager?.rewardSpriteList is { Count: > 0 } album ? album[0] : coinSprite;
}
