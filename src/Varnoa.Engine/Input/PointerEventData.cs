using System.Numerics;
using Varnoa.Engine.Core;

namespace Varnoa.Engine.Input;

/// <summary>The state of one pointer gesture, handed to every handler it reaches.</summary>
public sealed class PointerEventData
{
    /// <summary>Window pixels, y down.</summary>
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Canvas units, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Canvas units moved since the last event.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public Vector2 PressScreenPosition { get; internal set; }

    public PointerButton Button { get; internal set; }

    /// <summary>The node whose handler took the press (it gets the release, wherever the pointer is then).</summary>
    public Node? PointerPress { get; internal set; }

    /// <summary>The raycast target under the press.</summary>
    public Node? RawPointerPress { get; internal set; }

    public Node? PointerDrag { get; internal set; }

    /// <summary>The raycast target under the pointer now.</summary>
    public Node? PointerCurrentTarget { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Whether the primary button is held.</summary>
    public bool IsPressed { get; internal set; }

    public bool EligibleForClick { get; internal set; }

    public Vector2 ScrollDelta { get; internal set; }

    public int ClickCount { get; internal set; }
}
