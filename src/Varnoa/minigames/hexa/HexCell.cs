using Varnoa.Engine.Core;

namespace Varnoa.MiniGames.Hexa;

/// <summary>
/// One hexagon as the rules see it: its place, letter, colours, its six neighbour links and its bounce. The bounce
/// is a height over time (up 12 in 0.4 s and back, along a sine), frozen where it stands when the cell is solved.
/// </summary>
public sealed class HexCell(int hexIndex, (int X, int Y) coord)
{
    public const float BounceHeight = 12f;
    public const double BounceLeg = 0.4;

    public readonly int hexIndex = hexIndex;
    public readonly (int X, int Y) coord = coord;
    public string myLetter = "";
    public Color wordColor = Color.White;
    public Color originalColor = Color.White;
    public Color color = Color.White;
    public bool isSolved;
    public bool isInteractive = true;
    public HexCell? neighborLeft;
    public HexCell? neighborRight;
    public HexCell? neighborUpLeft;
    public HexCell? neighborUpRight;
    public HexCell? neighborDownLeft;
    public HexCell? neighborDownRight;

    private float restHeight;
    private double? bounceStart;

    public bool IsEmpty => myLetter.Length == 0;

    public bool IsBouncing => bounceStart is not null;

    public void SetLetter(string letter, Color color)
    {
        myLetter = letter;
        wordColor = color;
    }

    public void SetAsEmpty()
    {
        isInteractive = false;
        myLetter = "";
    }

    public void Highlight(bool state)
    {
        if (!isSolved)
            color = state ? wordColor : originalColor;
    }

    public void HighlightWithColor(bool state, Color highlightColor)
    {
        if (!isSolved)
            color = state ? highlightColor : originalColor;
    }

    public void SetSolved(double now)
    {
        isSolved = true;
        isInteractive = false;
        StopAnimations(now);
        color = wordColor;
    }

    public bool IsNeighbor(HexCell? other) => other is not null && (ReferenceEquals(other, neighborLeft) || ReferenceEquals(other, neighborRight)
        || ReferenceEquals(other, neighborUpLeft) || ReferenceEquals(other, neighborUpRight) || ReferenceEquals(other, neighborDownLeft)
        || ReferenceEquals(other, neighborDownRight));

    /// <summary>Stops a running bounce where it stands.</summary>
    public void StopAnimations(double now)
    {
        restHeight = Height(now);
        bounceStart = null;
    }

    /// <summary>An endless bounce from the present height.</summary>
    public void StartBounce(double now)
    {
        StopAnimations(now);
        bounceStart = now;
    }

    /// <summary>The cell's height over its place at a time.</summary>
    public float Height(double now)
    {
        if (bounceStart is not { } start)
            return restHeight;
        var phase = (now - start) / BounceLeg;
        return restHeight + BounceHeight * (float)(1 - Math.Cos(Math.PI * phase)) / 2f;
    }
}
