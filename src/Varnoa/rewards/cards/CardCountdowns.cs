using Varnoa.Core.Ui;

namespace Varnoa.Rewards.Cards;

/// <summary>The album's two countdown texts: the league in days past 48 whole hours, the festival past 48 hours exactly.</summary>
public static class CardCountdowns
{
    public static readonly Func<TimeSpan, string> League = CountdownText.DaysOrClock("{0} روز  و {1}  ساعت ");
    public static readonly Func<TimeSpan, string> Festival = CountdownText.DaysOrClock("{0} روز و {1} ساعت ", wholeHours: false);
}
