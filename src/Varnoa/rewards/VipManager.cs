using Varnoa.Engine.Core;

namespace Varnoa.Rewards;

/// <summary>VIP levels; the star total counts the stars of the levels already reached. The VIP screen comes with the rewards.</summary>
public class VipManager : Component
{
    /// <summary>Stars of every VIP level below <paramref name="level"/>.</summary>
    public virtual int GetTotalPreviousStars(int level) => 0;
}
