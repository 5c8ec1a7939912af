/*
 * Opens store pages and shares an invitation, choosing the destination by the store number kept in
 * PlayerPrefs. Links come from StoreLinks.Current, and the opening methods go through
 * StoreLinks.Open, which checks the address and logs a refusal. Rating and sharing also use the
 * game manager's save data, for the rate count and the player's id.
 */
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Platform;
using Varnoa.Engine.Storage;

namespace Varnoa.Social.Store;

/// <summary>The store buttons: rate and update the game, the two other games' pages, and the invitation to share.</summary>
public class SocialManager : Component
{
    public const string StoreKey = "pStoreNumber";
    public const string ShareTitle = "Pembrolt";

    public GameManager? gameManager;
    public MessageManager? messageManager;

    /// <summary>The store apps exist on phones only; the desktop opens the stores' web pages.</summary>
    public bool storeAppsAvailable;

    protected override void Awake() => gameManager ??= FindObjectOfType<GameManager>();

    /// <summary>
    /// Read from PlayerPrefs at each use; a missing key gives 0, for which ByStore returns an empty
    /// link.
    /// </summary>
    private static int StoreNumber => PlayerPrefs.GetInt(StoreKey, 0);

    private static StoreLinks Links => StoreLinks.Current;

    /// <summary>The rate button: the build's store page; remembered once it ran without failure.</summary>
    public void RateGame()
    {
        try
        {
            switch (StoreNumber)
            {
                // The guarded case must stand before the plain one: store 1 opens the app link
                // when storeAppsAvailable is true, and otherwise falls to the web page below.
                case 1 when storeAppsAvailable:
                    OpenBazaar();
                    break;
                case 1:
                    StoreLinks.Open(Links.GamePage1);
                    break;
                case 2 when storeAppsAvailable:
                    OpenMyket();
                    break;
                case 2:
                    StoreLinks.Open(Links.GamePage2);
                    break;
            }
            // Only 0 becomes 1; any other count is kept.
            if (gameManager!.saveData.rateCount == 0)
                gameManager.saveData.rateCount = 1;
        }
        catch (Exception e)
        {
            HvUtility.Log("Rate Error : " + e.Message);
        }
    }

    /// <summary>
    /// Escaping keeps the package id a single query value even if it holds characters such as &amp;
    /// or #.
    /// </summary>
    public void OpenBazaar() => StoreLinks.Open("bazaar://details?id=" + Uri.EscapeDataString(Links.PackageId));

    public void OpenMyket() => StoreLinks.Open("myket://comment?id=" + Uri.EscapeDataString(Links.PackageId));

    /// <summary>
    /// Store 1 opens GamePage1 and store 2 GamePage2; any other number gives an empty address,
    /// which Open logs without opening anything.
    /// </summary>
    public void OpenForceUpdate() => StoreLinks.Open(StoreLinks.ByStore(StoreNumber, Links.GamePage1, Links.GamePage2));

    public void OpenDravel() => StoreLinks.Open(StoreLinks.ByStore(StoreNumber, Links.OtherGame1Page1, Links.OtherGame1Page2));

    public void OpenGorvane() => StoreLinks.Open(StoreLinks.ByStore(StoreNumber, Links.OtherGame2Page1, Links.OtherGame2Page2));

    /// <summary>The invitation, with the player's id as its code and the build's store page.</summary>
    public void ShareGame()
    {
        try
        {
            var link = StoreLinks.ByStore(StoreNumber, Links.GamePage1, Links.GamePage2);
            var code = gameManager!.saveData.userId ?? "";
            HvUtility.Log(" username : " + gameManager.saveData.userName + " & userId : " + code);
            Intents.ShareText(ShareTitle, ShareText(code, link), ShareTitle);
            // Reached only when ShareText returns without throwing, so a failed share shows no
            // message.
            messageManager?.MessageSet(SocialStrings.ShareCopied.Text);
        }
        catch (Exception e)
        {
            HvUtility.Log("share game error : " + e.Message);
            // Rethrown after logging, so unlike RateGame the caller sees the failure.
            throw;
        }
    }

    /// <summary>
    /// The line breaks around the code put it on a line of its own; the link closes the text, and
    /// an empty one leaves the invitation without an address.
    /// </summary>
    public static string ShareText(string code, string link) =>
        "بازی ورنوا رو نصب کن \n این کد رو\n " + code
        + "\n به عنوان کد معرفت وارد کن، و هزار سکه بدست بیار.\n اگه بازی رو نداری از اینجا دانلودش کن چون جایزه نقدی میدن تو لیگش!\n "
        + link;
}
