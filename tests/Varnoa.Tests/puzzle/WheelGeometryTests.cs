/*
 * Checks the wheel's arithmetic without a screen: WheelLayout.Angles spreads the letters over a
 * fan, SwipePicker.Reach derives the pick-up radius from their spacing, and SwipePicker.Pick
 * applies that radius to one pointer position. Pick works on lists owned by the caller: selected
 * grows over a whole swipe, while reach and taken receive the letters in range and those newly
 * added.
 */
using System.Numerics;
using Varnoa.Puzzle.Play;

namespace Varnoa.Tests.Puzzle;

public class WheelGeometryTests
{
    /// <summary>
    /// The 260 degrees are split into count - 1 steps: four letters stand 260 / 3 = 86.667 apart,
    /// seven stand 43.333 apart. A single letter has zero steps and must still get a finite angle,
    /// -130.
    /// </summary>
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

    /// <summary>
    /// The radius is 50 px and its edge is outside: 49.9 px takes the letter, 50 px does not.
    /// </summary>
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
        // The same lists go into each call, as in one continuous swipe, so a letter passed again
        // is found in selected and not added twice.
        for (var i = 0; i < pointer.Length; i += 2)
            SwipePicker.Pick(new Vector2(pointer[i], pointer[i + 1]), Projection, Types, 50f, selected, reach, taken);
        Assert.Equal(expected, selected);
    }

    [Fact]
    public void Letters_in_reach_together_are_taken_in_list_order_and_all_highlighted()
    {
        // The pointer at 140 is 10, 40 and 30 px from letters 0, 1 and 2. By distance the order
        // would be 0, 2, 1, but reach keeps list order. Letter 1 is already selected, so it is in
        // reach but not in taken.
        Vector2[] close = [new(130, 0), new(100, 0), new(170, 0)];
        var selected = new List<int> { 1 };
        var reach = new List<int>();
        var taken = new List<int>();
        SwipePicker.Pick(new Vector2(140, 0), close, [0, 0, 0], 50f, selected, reach, taken);
        Assert.Equal([0, 1, 2], reach);
        Assert.Equal([0, 2], taken);
        Assert.Equal([1, 0, 2], selected);
    }

    /// <summary>
    /// The radius is half the smallest gap, held between 20 and 50 px: a gap of 60 gives 30, and a
    /// gap of 1 would give 0.5 but is raised to 20.
    /// </summary>
    public static TheoryData<string, float[], float> Reaches => new()
    {
        // letter x positions on a line, the pick-up radius for a 50 px maximum
        { "letters far apart keep the full radius", new[] { 100f, 200f, 300f }, 50f },
        { "a crowded wheel: half the closest gap", new[] { 100f, 160f, 300f }, 30f },
        { "one letter keeps the full radius", new[] { 100f }, 50f },
        { "letters passing each other in a shuffle: no less than 20 px", new[] { 100f, 101f }, 20f },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void The_pick_up_radius_never_reaches_a_neighbour(string name, float[] xs, float expected)
    {
        _ = name;
        Assert.Equal(expected, SwipePicker.Reach(50f, xs.Select(x => new Vector2(x, 0)).ToList()), 3);
    }

    [Fact]
    public void A_press_on_the_edge_of_a_crowded_letter_takes_only_that_letter()
    {
        // letters 60 px apart, as a ten-letter wheel stands on the default window
        Vector2[] wheel = [new(100, 0), new(160, 0), new(220, 0)];
        var selected = new List<int>();
        var reach = new List<int>();
        var taken = new List<int>();
        // With gaps of 60 px the reach is 30. The pointer is 25 px from letter 1 and 35 px from
        // letter 0, so only letter 1 is taken; at 50 px both would be.
        SwipePicker.Pick(new Vector2(135, 0), wheel, [0, 0, 0], SwipePicker.Reach(50f, wheel), selected, reach, taken);
        Assert.Equal([1], selected);
    }
}
