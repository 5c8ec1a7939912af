using Varnoa.Core.Save;

namespace Varnoa.Social.Team;

/// <summary>The own team's ruby bar: how far the team's rubies are towards the next level's threshold.</summary>
public readonly record struct RubyBar(float Fill, string Text, int? NextLevel)
{
    /// <summary>At the top level there is no next threshold: the bar is full and shows the total alone.</summary>
    public static RubyBar Of(long ruby, int level, IReadOnlyList<int> thresholds)
    {
        if (level >= thresholds.Count || thresholds[level] <= 0)
            return new RubyBar(1f, HvUtility.DigitNumber(ruby), null);
        var next = thresholds[level];
        return new RubyBar(Math.Clamp((float)ruby / next, 0f, 1f), HvUtility.DigitNumber(next) + " / " + HvUtility.DigitNumber(ruby), level + 1);
    }
}
