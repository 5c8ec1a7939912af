namespace Varnoa.Engine.Ui;

/// <summary>The canvas's size on the window in pixels (bars excluded).</summary>
public static class Screen
{
    public static int Width => (int)MathF.Round(Core.GameLoop.Current.Canvas.ViewportWidth);

    public static int Height => (int)MathF.Round(Core.GameLoop.Current.Canvas.ViewportHeight);

    /// <summary>Canvas units per screen pixel: 1440 / Width.</summary>
    public static float UnitsPerPixel => 1f / Core.GameLoop.Current.Canvas.ScaleFactor;
}
