using System.Numerics;

namespace Varnoa.Puzzle.Play;

/// <summary>Where the letters of the wheel stand: a fan from −130° to +130° about the wheel's centre.</summary>
public static class WheelLayout
{
    public const float FirstAngle = -130f;
    public const float Spread = 260f;

    /// <summary>Angle of each letter in degrees, computed in single precision; one letter stands at the first angle.</summary>
    public static List<float> Angles(int count)
    {
        var angles = new List<float>(Math.Max(count, 0));
        if (count <= 0)
            return angles;
        if (count == 1)
        {
            angles.Add(FirstAngle);
            return angles;
        }
        var step = Spread / (count - 1);
        for (var i = 0; i < count; i++)
            angles.Add(step * i + FirstAngle);
        return angles;
    }

    /// <summary>
    /// How far out the letters stand and how large their discs are, for <paramref name="count"/> letters at the
    /// fan's angles: the largest discs (up to <paramref name="discRadius"/> at scale 1) that keep a
    /// <paramref name="gap"/> between neighbours and stay within <paramref name="rim"/> of the wheel's centre,
    /// which lies at <paramref name="centre"/> from the fan's. Among radii that give full-size discs the widest
    /// (up to <paramref name="maxRadius"/>) is taken, so few letters stand well apart.
    /// </summary>
    public static (float Radius, float Scale) Fit(int count, float maxRadius, float discRadius, float rim, Vector2 centre, float gap)
    {
        var angles = Angles(count);
        var bestRadius = maxRadius;
        var best = -1f;
        // half a unit apart is finer than a pixel on any window
        for (var r = maxRadius; r >= maxRadius * 0.25f; r -= 0.5f)
        {
            var room = MathF.Min(discRadius, (Chord(count, r) - gap) / 2f);
            foreach (var a in angles)
                room = MathF.Min(room, rim - Vector2.Distance(Offset(a, r), centre));
            if (room > best + 0.001f)
            {
                best = room;
                bestRadius = r;
            }
        }
        return (bestRadius, Math.Clamp(best / discRadius, 0f, 1f));
    }

    /// <summary>Distance between the centres of neighbouring letters at the given radius.</summary>
    public static float Chord(int count, float radius) =>
        count < 2 ? float.PositiveInfinity : 2f * radius * MathF.Sin(Spread / (count - 1) * MathF.PI / 360f);

    /// <summary>
    /// Offset from the wheel's centre of a letter turned by the given angle, the letter standing
    /// <paramref name="radius"/> above the centre before the turn (y up, positive angles turn clockwise).
    /// </summary>
    public static Vector2 Offset(float angleDegrees, float radius)
    {
        var r = angleDegrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(r) * radius, MathF.Cos(r) * radius);
    }
}
