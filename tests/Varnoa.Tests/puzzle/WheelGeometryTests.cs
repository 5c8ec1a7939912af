using System.Numerics;
using Varnoa.Puzzle.Play;

namespace Varnoa.Tests.Puzzle;

public class WheelGeometryTests
{
    public static TheoryData<int, float[]> AngleTable => new()
    {
        { 1, new[] { -130f } },
        { 2, new[] { -130f, 130f } },
        { 4, new[] { -130f, -43.333f, 43.333f, 130f } },
        { 7, new[] { -130f, -86.667f, -43.333f, 0f, 43.333f, 86.667f, 130f } },
    };

    [Theory]
    [MemberData(nameof(AngleTable))]
    public void Letters_fan_from_minus_130_to_130(int count, float[] expected)
    {
        var angles = WheelLayout.Angles(count);
        Assert.Equal(expected.Length, angles.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(float.IsFinite(angles[i]));
            Assert.Equal(expected[i], angles[i], 0.001f);
        }
    }

    [Fact]
    public void No_letters_no_angles() => Assert.Empty(WheelLayout.Angles(0));

    // Five letters on a line 100 px apart; letter 2 is marked by the wrong-letter hint.
    private static readonly Vector2[] Projection =
        [new(100, 500), new(200, 500), new(300, 500), new(400, 500), new(500, 500)];

    private static readonly int[] Types = [0, 0, 1, 0, 0];

    public static TheoryData<string, float[], int[]> Swipes => new()
    {
        // pointer positions of one swipe (x,y pairs), letters taken in order
        { "49.9 px away is taken", new[] { 100f, 549.9f }, new[] { 0 } },
        { "50 px away is not", new[] { 100f, 550f }, new int[0] },
        { "a press right on a letter takes it", new[] { 400f, 500f }, new[] { 3 } },
        { "back and forth over a letter adds it once", new[] { 100f, 500f, 200f, 500f, 100f, 500f, 200f, 500f }, new[] { 0, 1 } },
        { "a marked letter is skipped", new[] { 200f, 500f, 300f, 500f, 400f, 500f }, new[] { 1, 3 } },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void Pick_up_rules(string name, float[] pointer, int[] expected)
    {
        _ = name;
        var selected = new List<int>();
        var reach = new List<int>();
        var taken = new List<int>();
        for (var i = 0; i < pointer.Length; i += 2)
            SwipePicker.Pick(new Vector2(pointer[i], pointer[i + 1]), Projection, Types, 50f, selected, reach, taken);
        Assert.Equal(expected, selected);
    }

    [Fact]
    public void Letters_in_reach_together_are_taken_in_list_order_and_all_highlighted()
    {
        Vector2[] close = [new(130, 0), new(100, 0), new(170, 0)];
        var selected = new List<int> { 1 };
        var reach = new List<int>();
        var taken = new List<int>();
        SwipePicker.Pick(new Vector2(140, 0), close, [0, 0, 0], 50f, selected, reach, taken);
        Assert.Equal([0, 1, 2], reach);
        Assert.Equal([0, 2], taken);
        Assert.Equal([1, 0, 2], selected);
    }
}
