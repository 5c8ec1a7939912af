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
    /// Offset from the wheel's centre of a letter turned by the given angle, the letter standing
    /// <paramref name="radius"/> above the centre before the turn (y up, positive angles turn clockwise).
    /// </summary>
    public static Vector2 Offset(float angleDegrees, float radius)
    {
        var r = angleDegrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(r) * radius, MathF.Cos(r) * radius);
    }
}
