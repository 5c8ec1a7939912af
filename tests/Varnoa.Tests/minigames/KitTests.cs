/*
 * Checks how a drag over a board of tiles turns into press, enter and release events, and how
 * delays and seeded draws behave. The constructor builds the board under a canvas and registers
 * nine tiles with one TileDragArea, whose listener appends a line of text to the shared events
 * list. The drag tests send simulated pointer input and compare that text in order. The last two
 * tests use neither board nor listener.
 */
using System.Numerics;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.MiniGames;
using Varnoa.Tests.Core;

namespace Varnoa.Tests.MiniGames;

/// <summary>The pointer capture on a 3 x 3 board of 100-unit tiles with 20-unit gaps, and the delays, on the virtual clock.</summary>
[Collection(CoreGlobalState.Name)]
public sealed class KitTests : MenuTest
{
    private readonly TileDragArea area;
    private readonly List<DragTile> tiles = [];
    private readonly List<string> events = [];

    public KitTests()
    {
        var root = new Node("Canvas");
        root.AddComponent<Canvas>();
        root.Rect.Stretch();
        var board = new Node("Board", root);
        board.Rect.SetAnchors(new Vector2(0.5f, 0.5f));
        board.Rect.SizeDelta = new Vector2(400, 400);
        board.AddComponent<Image>().RaycastTarget = true;
        area = board.AddComponent<TileDragArea>();
        area.listener = new Recorder(events);
        for (var i = 0; i < 9; i++)
        {
            var node = new Node("Tile" + i, board);
            node.Rect.SetAnchors(new Vector2(0.5f, 0.5f));
            node.Rect.SizeDelta = new Vector2(100, 100);
            // Tiles run left to right and top to bottom around the board's centre, 120 units
            // apart: tile 0 is at (-120, 120), tile 5 at (120, 0) and tile 8 at (120, -120).
            node.Rect.AnchoredPosition = new Vector2((i % 3 - 1) * 120, (1 - i / 3) * 120);
            node.AddComponent<Image>();
            var tile = node.AddComponent<DragTile>();
            tile.index = i;
            area.Register(tile);
            tiles.Add(tile);
        }
        Loop.Pump();
    }

    private Vector2 At(int i) => Engine.Input.InputSimulator.CentreOf(tiles[i].Node);

    public static TheoryData<int[], int, string> Drags => new()
    {
        // one move event across a whole row still enters the tile between
        { [0, 2], 1, "press 0, enter 1, enter 2, release 0" },
        { [0, 4, 8], 2, "press 0, enter 4, enter 8, release 0" },
        // back onto a tile already crossed is entered again; the release still goes to the first tile
        { [3, 4, 3], 4, "press 3, enter 4, enter 3, release 3" },
        // a press that does not move: the release goes to the pressed tile only
        { [5], 1, "press 5, release 5" },
    };

    /// <summary>
    /// Each hop is cut into the given number of moves with one frame after each. With [0, 2] and
    /// one step the pointer jumps 240 units in a single move, so tile 1 can only be entered if the
    /// area checks the line between two positions. With a single tile in the path no move is sent
    /// and the step count has no effect.
    /// </summary>
    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_enters_every_tile_it_crosses_and_releases_where_it_began(int[] path, int steps, string expected)
    {
        Input.Down(At(path[0]));
        Loop.Tick(1 / 60.0);
        for (var i = 1; i < path.Length; i++)
        {
            for (var s = 1; s <= steps; s++)
            {
                Input.Move(Vector2.Lerp(At(path[i - 1]), At(path[i]), s / (float)steps));
                Loop.Tick(1 / 60.0);
            }
        }
        Input.Up(At(path[^1]));
        Loop.Tick(1 / 60.0);
        Assert.Equal(expected, string.Join(", ", events));
    }

    [Fact]
    public void A_tile_that_takes_no_hits_is_passed_over_and_a_press_between_tiles_captures_nothing()
    {
        tiles[1].takesHits = false;
        Input.Drag(At(0), At(2), steps: 1);
        Assert.Equal("press 0, enter 2, release 0", string.Join(", ", events));
        // The list still holds the first drag's events, so it is emptied before the second drag is
        // checked.
        events.Clear();
        // The midpoint lies 60 units from both centres while a tile reaches only 50, so the press
        // hits the board and no tile. The drag then ends on tile 2, which shows that a tile
        // reached later does not start a capture.
        var gap = (At(0) + At(1)) / 2;
        Input.Drag(gap, At(2), steps: 4);
        Assert.Empty(events);
    }

    [Fact]
    public void The_release_outside_the_board_goes_to_the_pressed_tile()
    {
        Input.Drag(At(6), new Vector2(5, 5), steps: 6);
        // Only the two ends are checked, because the path may enter other tiles on its way to the
        // corner.
        Assert.StartsWith("press 6", string.Join(", ", events));
        Assert.EndsWith("release 6", string.Join(", ", events));
    }

    [Fact]
    public void Delays_run_on_the_game_clock_and_a_cancel_stops_every_one()
    {
        var delays = new MiniDelays(Loop.Scheduler);
        var ran = new List<double>();
        delays.After(0.5, () => ran.Add(Time.Now));
        delays.After(1.0, () => ran.Add(Time.Now));
        RunUntil(Time.Now + 0.6);
        Assert.Single(ran);
        // After 0.6 seconds the 0.5 delay has run and the 1.0 delay is still counted as pending.
        // Running 2 seconds past the cancel goes well beyond its due time, so a single entry in
        // the list proves it was dropped.
        Assert.Equal(1, delays.Pending);
        delays.CancelAll();
        RunUntil(Time.Now + 2);
        Assert.Single(ran);
        Assert.Equal(0, delays.Pending);
    }

    [Fact]
    public void A_seed_replays_the_same_draws()
    {
        // A draw is ten shuffled numbers followed by one ranged number, so both kinds of call must
        // repeat for a seed.
        List<int> Draw(int seed)
        {
            var r = new MiniRandom(seed);
            var list = Enumerable.Range(0, 10).ToList();
            r.Shuffle(list);
            list.Add(r.Range(0, 1000));
            return list;
        }
        Assert.Equal(Draw(7), Draw(7));
        Assert.NotEqual(Draw(7), Draw(8));
    }

    /// <summary>
    /// Writes into the list it is given, which is the test's own, so events appear there in the
    /// order the area reports them.
    /// </summary>
    private sealed class Recorder(List<string> events) : ITileDragListener
    {
        public void TilePressed(DragTile tile) => events.Add("press " + tile.index);

        public void TileEntered(DragTile tile) => events.Add("enter " + tile.index);

        public void TileReleased(DragTile pressed) => events.Add("release " + pressed.index);
    }
}
