using Varnoa.Core.Ui;

namespace Varnoa.MiniGames;

/// <summary>One game of the launcher's list: its id, its title, and how it opens (null: not built yet, shown unavailable).</summary>
public sealed record MiniGameEntry(string Id, UiText Title, Func<MiniGameHost, MiniGameScreen>? Open);
