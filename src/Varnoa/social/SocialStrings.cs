/*
 * Holds the social feature's wording in two groups. Entries made with a tag and a Persian text are
 * captions, titles and hints; SocialWidgets.Input, for one, registers a placeholder for
 * localisation only when it has a tag. Entries made with UiText.Fixed are answers to something the
 * player did, which UserManager and ProfileManager pass to MessageManager as plain text.
 */
using Varnoa.Core.Ui;

namespace Varnoa.Social;

/// <summary>The texts of names, avatars, profiles, reports, support, server messages and the store buttons.</summary>
public static class SocialStrings
{
    public static readonly UiText AccountTitle = new("socialAccountTitle", "حساب کاربری");
    public static readonly UiText AvatarKeep = new("socialAvatarKeep", "انتخاب آواتار");
    public static readonly UiText RenameOpen = new("socialRenameOpen", "تغییر نام");
    public static readonly UiText RenameTitle = new("socialRenameTitle", "نام جدید");
    /// <summary>
    /// The twenty days are written into the sentence, so a change to the rename wait must be made
    /// here too.
    /// </summary>
    public static readonly UiText RenameHint = new("socialRenameHint", "هر ۲۰ روز یک بار می‌توانی نامت را تغییر دهی.");
    public static readonly UiText NamePlaceholder = new("socialNamePlaceholder", "نام خود را بنویسید");
    public static readonly UiText Confirm = new("socialConfirm", "تایید");
    public static readonly UiText Close = new("socialClose", "بستن");
    public static readonly UiText FirstNameTitle = new("socialFirstNameTitle", "نامت چیه؟");
    public static readonly UiText FirstNameText = new("socialFirstNameText", "یک نام و یک آواتار برای خودت انتخاب کن.");
    public static readonly UiText HelpTitle = new("socialHelpTitle", "آماده‌ای؟");
    public static readonly UiText HelpText = new("socialHelpText", "حروف را به هم وصل کن و کلمه‌ها را پیدا کن. ستاره جمع کن و در جدول برترین‌ها بالا برو!");
    public static readonly UiText Go = new("socialGo", "شروع");
    public static readonly UiText ProfileTitle = new("socialProfileTitle", "پروفایل");
    public static readonly UiText Village = new("socialVillage", "روستا");
    /// <summary>
    /// VipStrings.Caption names the same thing under its own tag and with different spacing;
    /// changing one leaves the other as it is.
    /// </summary>
    public static readonly UiText Vip = new("socialVip", "وی‌آی‌پی");
    public static readonly UiText Stars = new("socialStars", "ستاره");
    public static readonly UiText Team = new("socialTeam", "تیم");
    public static readonly UiText Id = new("socialId", "شناسه");
    public static readonly UiText Report = new("socialReport", "گزارش تخلف");
    /// <summary>
    /// Same Persian words as Report, but a separate tag, so the button and the panel title can be
    /// worded apart.
    /// </summary>
    public static readonly UiText ReportTitle = new("socialReportTitle", "گزارش تخلف");
    public static readonly UiText ReportPlaceholder = new("socialReportPlaceholder", "چه اتفاقی افتاده؟");
    public static readonly UiText Send = new("socialSend", "ارسال");
    public static readonly UiText SupportTitle = new("socialSupportTitle", "پشتیبانی");
    public static readonly UiText SupportPlaceholder = new("socialSupportPlaceholder", "پیام خود را بنویسید");
    public static readonly UiText SupportEmpty = new("socialSupportEmpty", "هنوز پیامی نفرستاده‌ای.");
    public static readonly UiText MessagesTitle = new("socialMessagesTitle", "پیام‌ها");
    public static readonly UiText MessagesEmpty = new("socialMessagesEmpty", "پیامی نیست.");
    public static readonly UiText Rate = new("socialRate", "امتیاز به بازی");
    public static readonly UiText Share = new("socialShare", "دعوت دوستان");
    public static readonly UiText Update = new("socialUpdate", "به‌روزرسانی");
    public static readonly UiText OtherGame1 = new("socialOtherGame1", "بازی دراول");
    public static readonly UiText OtherGame2 = new("socialOtherGame2", "بازی گروانه");

    // The game's own answers, in Persian in every language.
    public static readonly UiText AvatarSet = UiText.Fixed("آواتار جدید تنظیم شد.");
    /// <summary>
    /// UserManager.ChangeName fills {0} with the days left through string.Format, so the
    /// placeholder must survive any rewording.
    /// </summary>
    public static readonly UiText RenameWait = UiText.Fixed("برای تغییر نام مجدد باید {0} روز دیگر صبر کنید.");
    public static readonly UiText RenameDone = UiText.Fixed("تغییر نام با موفقیت انجام شد.");
    /// <summary>
    /// This minimum and the maximum in the next text are plain words here; they stay true only if
    /// they are changed together with the name check.
    /// </summary>
    public static readonly UiText NameTooShort = UiText.Fixed("نام باید حداقل 4 حرفی باشد");
    public static readonly UiText NameTooLong = UiText.Fixed("نام حداکثر 24 حرف می‌تواند باشد");
    public static readonly UiText NameBadCharacter = UiText.Fixed("نام نویسه‌ی نامعتبر دارد");
    public static readonly UiText NameEmpty = UiText.Fixed("نام را وارد کنید!");
    /// <summary>
    /// UserManager.ChangeName shows this when the server clock has not been read, before it looks
    /// at the typed name.
    /// </summary>
    public static readonly UiText TryLater = UiText.Fixed("اتصال به سرور برقرار نیست، کمی بعد دوباره تلاش کنید.");
    /// <summary>
    /// ProfileManager shows this only when the query returns no row; an exception while loading is
    /// logged and brings no toast.
    /// </summary>
    public static readonly UiText ProfileNotFound = UiText.Fixed("پروفایلی یافت نشد");
    public static readonly UiText ReportSent = UiText.Fixed("گزارش تخلف ارسال شد");
    public static readonly UiText SendFailed = UiText.Fixed("خطایی رخ داده، بعدا تلاش کنید");
    /// <summary>
    /// Neither support length message names its limit, so the limits can move without touching
    /// these texts.
    /// </summary>
    public static readonly UiText SupportTooShort = UiText.Fixed("پیام بیش از حد کوتاه!");
    public static readonly UiText SupportTooLong = UiText.Fixed("پیام بیش از حد طولانی!");
    public static readonly UiText SupportSent = UiText.Fixed("پیام با موفقیت ارسال شد.");
    public static readonly UiText ShareCopied = UiText.Fixed("متن دعوت کپی شد.");
}
