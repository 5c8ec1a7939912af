/*
 * Holds the item picker's texts; the title and the close text are taken from TeamStrings, so a
 * change there shows here too.
 */
using Varnoa.Core.Ui;

namespace Varnoa.Social.Team;

/// <summary>The texts of the item and card pickers.</summary>
public static class TeamRequestStrings
{
    public static readonly UiText ItemTitle = TeamStrings.AskItem;
    public static readonly UiText Pick = new("teamAskPick", "آیتمی را که نداری انتخاب کن");
    public static readonly UiText Send = new("teamAskSend", "ارسال درخواست");
    public static readonly UiText Close = TeamStrings.Close;
}
