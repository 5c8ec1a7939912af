/*
 * Holds the fixed wording of the team screens, one shared read-only UiText per caption, title,
 * hint or question, each built from a string key and its Persian text. TeamScreens takes such
 * entries as parameters: its input field uses one as a localised placeholder, and its confirm
 * dialog always closes with the Yes and No held here. Nothing is computed here, so a change of
 * wording is a change to the second argument alone.
 */
using Varnoa.Core.Ui;

namespace Varnoa.Social.Team;

/// <summary>
/// No two entries share a key, and a new one has to keep that so that a key stands for one text.
/// </summary>
public static class TeamStrings
{
    public static readonly UiText Title = new("menuTeam", "تیم");
    /// <summary>
    /// The key doesn't follow the field's name here, so search for "teamDes" when looking for this
    /// sentence by key.
    /// </summary>
    public static readonly UiText Line = new("teamDes", "با دوستانت تیم بساز، گپ بزن و هدیه بفرست.");
    public static readonly UiText TopTitle = new("teamTopTitle", "تیم‌های برتر");
    public static readonly UiText Create = new("teamCreate", "ساخت تیم");
    /// <summary>
    /// The text reads "my team", not "back": the caption names the place it leads to.
    /// </summary>
    public static readonly UiText Back = new("teamBack", "تیم من");
    public static readonly UiText EditTitle = new("teamEditTitle", "ویرایش تیم");
    public static readonly UiText NameHint = new("teamNameHint", "نام تیم");
    public static readonly UiText DescHint = new("teamDescHint", "توضیحات تیم");
    public static readonly UiText VipNeed = new("teamVipNeed", "VIP لازم");
    public static readonly UiText Logo = new("teamLogo", "نشان تیم");
    public static readonly UiText Confirm = new("teamConfirm", "تایید");
    public static readonly UiText InfoTitle = new("teamInfoTitle", "اطلاعات تیم");
    public static readonly UiText Join = new("teamJoin", "درخواست عضویت");
    public static readonly UiText Leave = new("teamLeave", "خروج از تیم");
    public static readonly UiText Delete = new("teamDelete", "حذف تیم");
    public static readonly UiText LeaveAsk = new("teamLeaveAsk", "از تیم خارج می‌شوی؟");
    /// <summary>
    /// The question itself carries the warning that deleting is permanent and puts all members out,
    /// which the shorter leave question has no need of.
    /// </summary>
    public static readonly UiText DeleteAsk = new("teamDeleteAsk", "تیم برای همیشه حذف شود؟ همه‌ی اعضا بیرون می‌روند.");
    public static readonly UiText KickAsk = new("teamKickAsk", "این عضو از تیم اخراج شود؟");
    public static readonly UiText Yes = new("teamYes", "بله");
    public static readonly UiText No = new("teamNo", "نه");
    public static readonly UiText Requests = new("teamRequests", "درخواست‌ها");
    public static readonly UiText RequestsEmpty = new("teamRequestsEmpty", "درخواستی نیست");
    public static readonly UiText Info = new("teamInfo", "اطلاعات");
    public static readonly UiText Edit = new("teamEdit", "ویرایش");
    public static readonly UiText Gift = new("teamGift", "هدیه");
    public static readonly UiText Send = new("teamSend", "ارسال");
    public static readonly UiText ChatHint = new("teamChatHint", "پیامت را بنویس...");
    public static readonly UiText Accept = new("teamAccept", "قبول");
    public static readonly UiText Reject = new("teamReject", "رد");
    public static readonly UiText Kick = new("teamKick", "اخراج");
    /// <summary>
    /// The text is the word for a manager, not a general word for a role.
    /// </summary>
    public static readonly UiText Role = new("teamRole", "مدیر");
    public static readonly UiText Give = new("teamGive", "اهدا");
    /// <summary>
    /// This and the next are statements about another player ("wants this item"); AskItem and
    /// AskCard further down are the captions for making such a request.
    /// </summary>
    public static readonly UiText AsksItem = new("teamAsksItem", "این آیتم را می‌خواهد");
    public static readonly UiText AsksCard = new("teamAsksCard", "این کارت را می‌خواهد");
    public static readonly UiText NextLevel = new("teamNextLevel", "سطح بعد");
    public static readonly UiText Level = new("teamLevel", "سطح");
    public static readonly UiText Members = new("teamMembers", "اعضا");
    public static readonly UiText EmptyList = new("teamEmptyList", "هنوز تیمی نیست");
    public static readonly UiText Locked = new("teamLocked", "بخش تیم هنوز باز نشده");
    public static readonly UiText Close = new("teamClose", "بستن");
    public static readonly UiText Farm = new("teamFarm", "مزرعه");
    public static readonly UiText AskItem = new("teamAskItem", "درخواست آیتم");
    public static readonly UiText AskCard = new("teamAskCard", "درخواست کارت");
    public static readonly UiText Stickers = new("teamStickers", "استیکر");
}
