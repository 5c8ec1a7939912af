using Varnoa.Core.Ui;

namespace Varnoa.Rewards.Cards;

public static class CardStrings
{
    public static readonly UiText Title = new("menuCards", "کلکسیون کارت‌ها");
    public static readonly UiText Line = new("cardsDes", "کارت‌ها را از صندوق‌ها جمع کن و آلبوم را کامل کن.");
}
