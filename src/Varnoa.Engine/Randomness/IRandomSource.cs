namespace Varnoa.Engine.Randomness;

/// <summary>Where the engine's random numbers come from; tests put in a seeded or scripted one.</summary>
public interface IRandomSource
{
    /// <summary>An integer in [minInclusive, maxExclusive).</summary>
    int Next(int minInclusive, int maxExclusive);

    /// <summary>A number in [0, 1).</summary>
    double NextDouble();
}
