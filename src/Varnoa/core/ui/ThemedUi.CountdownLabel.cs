using System.Numerics;
using Varnoa.Engine.Core;

namespace Varnoa.Core.Ui;

public sealed partial class ThemedUi
{
    /// <summary>
    /// A countdown on a dark pill with a small clock mark, counting to an end time on the server clock once <see cref="CountdownLabel.Run"/>
    /// is called; the text is <paramref name="format"/> of the time left (the clock form when not given).
    /// </summary>
    public CountdownLabel CountdownLabel(Node parent, string name, Vector2 anchor, Vector2 offset, float width, Func<TimeSpan, string>? format = null,
        Action? ended = null)
    {
        var node = Place(parent, name, anchor, offset, new Vector2(width, 96));
        Picture(node, Art.CounterPill, sliced: true);
        Picture(node, "Clock", WidgetArt.For(Theme).Clock, new Vector2(1f, 0.5f), new Vector2(-8, 2), new Vector2(104, 104));
        var text = Place(node, "Time", new Vector2(0.5f, 0.5f), new Vector2(-40, 2), new Vector2(width - 130, 80));
        var label = Text(text, "", 52, light: true);
        var countdown = node.AddComponent<CountdownLabel>();
        countdown.label = label;
        countdown.format = format ?? CountdownText.Clock;
        countdown.ended = ended;
        return countdown;
    }
}
