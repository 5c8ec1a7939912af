namespace Varnoa.Bench.Traffic;

/// <summary>
/// One line of the players' beat: the request kind it is counted under, when it comes, and the call itself as the
/// game makes it. <paramref name="AfterSignIn"/> lines wait for the player's sign-in, as the game's calls do.
/// </summary>
public sealed record BeatLine(string Kind, Beat Beat, bool AfterSignIn, Func<SimulatedPlayer, CancellationToken, Task> Send);
