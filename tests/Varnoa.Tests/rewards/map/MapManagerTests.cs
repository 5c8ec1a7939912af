/*
 * Drives MapManager inside the menu that the base class opens, and checks tile states, numbering,
 * rebuilding and scrolling. OpenWithMap puts two packs in the cache, opens the menu with the
 * wanted map tags, starts the build and waits in Built until it is over. The tests then read
 * mapItemList, often through States, which turns the images of a tile into one word. Packs load on
 * another thread while frames run only when a test ticks them, so a test that starts a build
 * itself must call Built before it counts tiles.
 */
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Rewards.Map;
using Varnoa.Rewards.Village;

namespace Varnoa.Tests.Rewards.Map;

/// <summary>The map panel of the real menu with map packs in the download cache; a missing pack fails as offline.</summary>
public sealed class MapManagerTests : RewardsMenuTest
{
    /// <summary>
    /// Built on first use and kept static, because xUnit makes a new instance of the class for
    /// every test case and would otherwise build the packs again each time.
    /// </summary>
    private static readonly Lazy<byte[]> Pack1 = new(() => MapPack.Build(Theme.Default, 1));
    private static readonly Lazy<byte[]> Pack3 = new(() => MapPack.Build(Theme.Default, 3));

    private MapManager Map => P.Feature<MapManager>()!;

    protected override void Wire()
    {
    }

    /// <summary>
    /// Both packs are cached whatever the tags say. The tags alone decide what the map asks for, so
    /// a tag such as map_missing finds no file and fails.
    /// </summary>
    private void OpenWithMap(GameSaveData save, params string[] tags)
    {
        Cache("map/map_1", Pack1.Value);
        Cache("map/map_3", Pack3.Value);
        Open(save, Noon, c => c.mapTagList.AddRange(tags));
        Map.StartProcess();
        Built();
    }

    // The packs are read from files off the frame thread: frames run until the pass is over, then a little more.
    private void Built()
    {
        // The limit is wall-clock time, not the loop's time: a build that hangs ends in the
        // assertion below and not in an endless test.
        var until = DateTime.UtcNow.AddSeconds(30);
        while (Map.IsBuilding && DateTime.UtcNow < until)
        {
            Loop.Tick(0.01);
            // Gives the reading thread real time to work; ticks alone only move the virtual clock.
            Thread.Sleep(1);
        }
        Assert.False(Map.IsBuilding);
        RunUntil(Time.Now + 0.2);
    }

    /// <summary>
    /// The lock is looked at first, then the bar. ActiveInHierarchy also counts a bar as hidden
    /// when a parent of it is off, and such a tile reads as passed.
    /// </summary>
    private string[] States() => Map.mapItemList.Select(t =>
        t.lockImage!.ActiveSelf ? "locked" : t.sliderImage!.Node.ActiveInHierarchy ? "current" : "passed").ToArray();

    public static TheoryData<int, int[], int, string, float> Tiles => new()
    {
        // village index, building levels -> the current tile, its text, its bar
        { 0, [1, 2, 0, 0, 0], 1, " 20 / 3", 0.15f },
        { 2, [4, 3, 0, 0, 0], 3, " 20 / 7", 0.35f },
    };

    /// <summary>
    /// The village index counts from 0 and the tiles from 1, so index 2 makes tile 3 current. Its
    /// bar is the sum of the building levels over 20: 4 + 3 = 7 gives 7 / 20 = 0.35.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tiles))]
    public void Tiles_before_the_current_village_are_passed_after_it_locked_and_grey(int index, int[] levels, int current, string text, float bar)
    {
        OpenWithMap(new GameSaveData { villageNumber = index, buildsLevelList = [.. levels] }, "map_1");
        Assert.Equal(55, Map.mapItemList.Count);
        var states = States();
        Assert.Equal([.. Enumerable.Repeat("passed", current - 1), "current", .. Enumerable.Repeat("locked", 55 - current)], states);
        var tile = Map.mapItemList[current - 1];
        Assert.Same(tile, Map.currentItem);
        Assert.Equal((text, bar), (tile.sliderText!.Text, tile.sliderImage!.FillAmount));
        Assert.Equal(Color.White, tile.villageIcon!.Color);
        Assert.Equal(Map.colorOff, Map.mapItemList[current].villageIcon!.Color);
        Assert.All(Map.mapItemList.Take(current - 1), t => Assert.Equal("کامل شده", t.sliderText!.Text));
        Assert.Equal(" دهکده 3", Map.mapItemList[2].villageNumberText!.Text);
    }

    /// <summary>
    /// Village numbers run on over the loaded tiles, while sprite names keep the numbering of their
    /// own pack. With 55 tiles a pack, tile 56 is the first of map_3 and shows map_village110, as 2
    /// × 55 = 110.
    /// </summary>
    [Fact]
    public void A_pack_that_fails_leaves_no_gap_the_next_one_numbers_on()
    {
        OpenWithMap(new GameSaveData(), "map_1", "map_missing", "map_3");
        Assert.Equal(110, Map.mapItemList.Count);
        Assert.Equal(Enumerable.Range(1, 110), Map.mapItemList.Select(t => t.villageNumber));
        Assert.Equal("map_village54", Map.mapItemList[54].villageIcon!.Sprite!.Name);
        Assert.Equal("map_village110", Map.mapItemList[55].villageIcon!.Sprite!.Name);
    }

    /// <summary>
    /// Index 60 would need tile 61 and one pack gives 55, so every tile is passed and the scroll
    /// keeps position 1, the top.
    /// </summary>
    [Fact]
    public void A_village_past_the_last_tile_has_no_current_tile_and_the_map_stays_put()
    {
        OpenWithMap(new GameSaveData { villageNumber = 60 }, "map_1");
        Assert.Null(Map.currentItem);
        Assert.All(States(), s => Assert.Equal("passed", s));
        Assert.Equal(1f, Map.scrollRect!.VerticalNormalizedPosition);
    }

    [Fact]
    public void A_second_pass_replaces_the_map_even_while_the_first_is_still_building()
    {
        Cache("map/map_1", Pack1.Value);
        Cache("map/map_3", Pack3.Value);
        Open(new GameSaveData(), Noon, c => c.mapTagList.AddRange(["map_1", "map_3"]));
        Map.StartProcess();
        RunUntil(Time.Now + 0.2);
        // Guards the test itself: if the first pass were already over here, the second call would
        // no longer interrupt anything.
        Assert.True(Map.IsBuilding);
        Map.StartProcess();
        Built();
        Assert.Equal(110, Map.mapItemList.Count);
        Assert.Equal(2, Map.mapPackList.Count);
        Map.StartProcess();
        Built();
        Assert.Equal(110, Map.mapItemList.Count);
        Assert.Equal(110, Map.mapItemParent!.ChildCount);
        // The parent holds one child besides the pack nodes, hence the 1 taken off.
        Assert.Equal(2, Map.mapBundleParent!.ChildCount - 1);
    }

    /// <summary>
    /// Position 1 is the top and 0 the bottom. In the last row the item's middle is 4860 + 140 =
    /// 5000, so the view starts at 5000 - 500 = 4500 of the 9000 it can scroll, which is 0.5.
    /// </summary>
    [Theory]
    // content no taller than the view stays at the top; the first and last items clamp to the ends
    [InlineData(800, 1000, 400, 280, 1f)]
    [InlineData(1000, 1000, 400, 280, 1f)]
    [InlineData(10_000, 1000, 60, 280, 1f)]
    [InlineData(10_000, 1000, 9_700, 280, 0f)]
    [InlineData(10_000, 1000, 4_860, 280, 0.5f)]
    public void The_scroll_centres_the_current_tile_within_the_ends(float content, float view, float itemY, float itemHeight, float position) =>
        Assert.Equal(position, MapManager.CentredPosition(content, view, itemY, itemHeight), 3);

    [Fact]
    public void The_map_tab_and_the_move_to_the_next_village_bring_the_current_tile_into_view()
    {
        // Five buildings at level 4 make the full 20, so the village is complete before the move
        // to the next one.
        OpenWithMap(new GameSaveData { villageNumber = 30, buildsLevelList = [4, 4, 4, 4, 4] }, "map_1");
        Tap(P.Down.downButtonList[DownUiManager.MapIndex]);
        RunUntil(Time.Now + 0.8);
        var view = Map.scrollRect!;
        bool Seen(MapIconManager tile) => view.Viewport!.WorldBounds.Contains(tile.Rect.WorldBounds.Center);
        Assert.True(Seen(Map.mapItemList[30]));
        Assert.False(Seen(Map.mapItemList[0]));
        P.Feature<VillageManager>()!.GoToNextVillage();
        RunUntil(Time.Now + 0.3);
        Assert.Same(Map.mapItemList[31], Map.currentItem);
        Assert.Equal("passed", States()[30]);
        Assert.True(Seen(Map.mapItemList[31]));
    }
}
