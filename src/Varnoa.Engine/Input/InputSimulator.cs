using System.Numerics;
using Varnoa.Engine.Core;

namespace Varnoa.Engine.Input;

/// <summary>
/// Drives the input router as a player would, for tests and scripted runs: taps, drags (with frames between
/// the moves so inertia sees them), keys and typing. Positions are canvas units unless named screen.
/// </summary>
public sealed class InputSimulator(GameLoop loop)
{
    private InputRouter Router => loop.Input;

    public Vector2 ToScreen(Vector2 canvas) => loop.Canvas.CanvasToScreen(canvas);

    /// <summary>The centre of a node's rectangle in canvas units.</summary>
    public static Vector2 CentreOf(Node node) => node.Rect.TransformPoint(node.Rect.LocalRect.Center);

    public void Tap(Vector2 canvas)
    {
        var s = ToScreen(canvas);
        Router.PointerDown(s);
        loop.Tick(1 / 60.0);
        Router.PointerUp(s);
        loop.Tick(1 / 60.0);
    }

    public void Tap(Node node) => Tap(CentreOf(node));

    public void Down(Vector2 canvas) => Router.PointerDown(ToScreen(canvas));

    public void Move(Vector2 canvas) => Router.PointerMove(ToScreen(canvas));

    public void Up(Vector2 canvas) => Router.PointerUp(ToScreen(canvas));

    /// <summary>Presses at from, moves in even steps to to with one frame per step, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, double frame = 1 / 60.0, bool release = true)
    {
        Down(from);
        loop.Tick(frame);
        for (var i = 1; i <= steps; i++)
        {
            Move(Vector2.Lerp(from, to, i / (float)steps));
            loop.Tick(frame);
        }
        if (release)
        {
            Up(to);
            loop.Tick(frame);
        }
    }

    public void Wheel(Vector2 canvas, float notches) => Router.Wheel(ToScreen(canvas), notches);

    /// <summary>Key down, one frame, key up.</summary>
    public void Press(Key key)
    {
        Router.KeyDown(key);
        loop.Tick(1 / 60.0);
        Router.KeyUp(key);
    }

    public void Type(string text) => Router.TextInput(text);
}
