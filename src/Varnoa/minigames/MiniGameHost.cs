using Varnoa.Core.Ui;
using Varnoa.Engine.Core;

namespace Varnoa.MiniGames;

/// <summary>What a mini-game gets from the launcher: the kit, the layer its screen goes into, its random draws and its word list.</summary>
public sealed class MiniGameHost(ThemedUi ui, Node parent, MiniRandom random, Func<string, string?> readList)
{
    public ThemedUi Ui { get; } = ui;

    public Node Parent { get; } = parent;

    public MiniRandom Random { get; } = random;

    /// <summary>The text of a game's word list by the game's id; null when the list is missing.</summary>
    public string? WordList(string gameId) => readList(gameId);
}
