using Varnoa.Engine.Core;

namespace Varnoa.MiniGames.Hexa;

/// <summary>One letter box of the preview row: a traced letter, or a hint's blank or first letter.</summary>
public sealed class PreviewBox(string text, bool isHint, Color color, long order)
{
    public string Text { get; set; } = text;

    public bool IsHint { get; } = isHint;

    public Color Color { get; set; } = color;

    public bool Shown { get; set; } = true;

    public bool Destroyed { get; set; }

    /// <summary>Creation order: the row shows its boxes in it.</summary>
    public long Order { get; } = order;
}
