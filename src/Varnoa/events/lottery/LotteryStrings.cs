/*
 * Holds the Persian texts of the lottery's panels, each paired with a string id; LotteryPart
 * passes them to the labels, buttons and dialogs it builds.
 */
using Varnoa.Core.Ui;

namespace Varnoa.Events.Lottery;

public static class LotteryStrings
{
    public static readonly UiText WinnersTitle = new("lotteryWinnersTitle", "برندگان قرعه‌کشی");
    public static readonly UiText Drawing = new("lotteryDrawing", "قرعه‌کشی در جریانه...");
    public static readonly UiText TicketGold = new("lotteryTicketGold", "بلیت طلایی");
    public static readonly UiText TicketSilver = new("lotteryTicketSilver", "بلیت نقره‌ای");
    public static readonly UiText TicketBronze = new("lotteryTicketBronze", "بلیت برنزی");
    /// <summary>
    /// Shown in a label of its own under the prize, so the amount is written without a unit.
    /// </summary>
    public static readonly UiText Toman = new("lotteryToman", "تومان");
    public static readonly UiText SetData = new("lotterySetData", "ثبت کارت");
    public static readonly UiText FormTitle = new("lotteryBankTitle", "ثبت کارت بانکی");
    public static readonly UiText CardNumber = new("lotteryBankCard", "شماره کارت (۱۶ رقم)");
    public static readonly UiText OwnerName = new("lotteryBankOwner", "نام صاحب کارت");
    public static readonly UiText BankName = new("lotteryBankName", "نام بانک");
    /// <summary>
    /// This text and the next two state their limits in words: 16 digits, at least 5 letters, at
    /// least 3 letters. A change to the matching check needs the wording changed too.
    /// </summary>
    public static readonly UiText CardWrong = new("lotteryBankCardWrong", "شماره کارت باید ۱۶ رقم باشه");
    public static readonly UiText OwnerWrong = new("lotteryBankOwnerWrong", "دست‌کم ۵ حرف");
    public static readonly UiText BankWrong = new("lotteryBankNameWrong", "دست‌کم ۳ حرف");
    public static readonly UiText Send = new("lotteryBankSend", "ثبت");
}
