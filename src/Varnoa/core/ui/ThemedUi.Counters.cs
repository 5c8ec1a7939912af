/*
 * Builds number labels that follow a value in the player's save record. RecordCounter draws the
 * pill through Counter and passes its label to Bind, which attaches the component that holds the
 * game, the label and the read function. The coin, hammer and star variants only choose an icon
 * and a field.
 */
using System.Numerics;
using Varnoa.Core.Save;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;

namespace Varnoa.Core.Ui;

public sealed partial class ThemedUi
{
    /// <summary>A header counter bound to a value of the player record; it refreshes itself.</summary>
    public RecordCounter RecordCounter(Node parent, string name, Sprite icon, Vector2 anchor, Vector2 offset, float width, GameManager game,
        Func<GameSaveData, int> read, Func<int, string>? format = null)
    {
        var label = Counter(parent, name, icon, anchor, offset, width);
        return Bind(label, game, read, format);
    }

    /// <summary>Binds an existing label to a value of the player record.</summary>
    public static RecordCounter Bind(Engine.Ui.Label label, GameManager game, Func<GameSaveData, int> read, Func<int, string>? format = null)
    {
        var counter = label.Node.AddComponent<RecordCounter>();
        counter.gameManager = game;
        counter.label = label;
        counter.read = read;
        // A null format leaves the component's own format in place, where assigning it
        // unconditionally would overwrite that with null.
        if (format is not null)
            counter.format = format;
        return counter;
    }

    public RecordCounter CoinCounter(Node parent, string name, Vector2 anchor, Vector2 offset, float width, GameManager game) =>
        RecordCounter(parent, name, Kit.Coin, anchor, offset, width, game, s => s.coins);

    /// <summary>
    /// Passes its own format, so 1500 hammers read as plain 1500 in invariant digits, while coins
    /// and stars keep the component's format.
    /// </summary>
    public RecordCounter HammerCounter(Node parent, string name, Vector2 anchor, Vector2 offset, float width, GameManager game) =>
        RecordCounter(parent, name, Kit.Hammer, anchor, offset, width, game, s => s.hammer, n => n.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public RecordCounter StarCounter(Node parent, string name, Vector2 anchor, Vector2 offset, float width, GameManager game) =>
        RecordCounter(parent, name, Kit.Star, anchor, offset, width, game, s => s.stars);
}
