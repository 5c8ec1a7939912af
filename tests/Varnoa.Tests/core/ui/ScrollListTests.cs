/*
 * Tests the pooled scroll list: rows are made by a callback, bound to items by Fill, and kept for
 * later fills. The made counter records how often the callback ran, which tells reused rows from
 * new ones, while Shown reads the bound names back through Count and Row. The other tests cover
 * the scroll position, the short list and the note for an empty one.
 */
using System.Numerics;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Input;
using Varnoa.Engine.Ui;

namespace Varnoa.Tests.Core.Ui;

public sealed class ScrollListTests : WidgetTest
{
    /// <summary>
    /// Counted in the row callback, independently of the PoolSize that the list reports.
    /// </summary>
    private int made;

    /// <summary>
    /// The callback must give the row a child called "Name" with a Label, because Bind and Shown
    /// look it up without a null check.
    /// </summary>
    private ScrollList List(string emptyText = "") => Ui.ScrollList(Root, "Board", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1300, 1200), content =>
    {
        made++;
        var row = Ui.ListRow(content, 170);
        Ui.Text(row, "Name", "", 52, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 110));
        return row;
    }, rowName: "leadItem", emptyText: emptyText);

    private static string[] Names(int count, string prefix) => [.. Enumerable.Range(1, count).Select(i => prefix + i)];

    private static void Bind(Node row, string name, int index) => row.Find("Name")!.GetComponent<Label>()!.Text = name;

    /// <summary>
    /// Goes up to Count and not PoolSize, so names left in hidden spare rows do not show up.
    /// </summary>
    private static List<string> Shown(ScrollList list) =>
        [.. Enumerable.Range(0, list.Count).Select(i => list.Row(i).Find("Name")!.GetComponent<Label>()!.Text)];

    /// <summary>
    /// The pool ends at the larger of the two fills: 30 then 10 makes 30 rows and hides 20, while
    /// 10 then 30 makes 20 more on the second fill.
    /// </summary>
    [Theory]
    [InlineData(30, 10, 30)]
    [InlineData(10, 30, 30)]
    [InlineData(50, 50, 50)]
    [InlineData(5, 0, 5)]
    public void A_refill_reuses_the_rows_it_has_and_makes_only_the_missing_ones(int first, int second, int pool)
    {
        var list = List();
        list.Fill(Names(first, "a"), Bind);
        var firstRow = first > 0 ? list.Row(0) : null;
        list.Fill(Names(second, "b"), Bind);
        Assert.Equal(pool, made);
        Assert.Equal(pool, list.PoolSize);
        Assert.Equal(second, list.Count);
        Assert.Equal(Names(second, "b"), Shown(list));
        // Spare rows stay children of the content, so the active ones are counted.
        Assert.Equal(second, list.content!.Children.Count(c => c.ActiveSelf));
        if (second > 0)
        {
            Assert.Same(firstRow, list.Row(0));
            // Row names count from 1 while indices count from 0.
            Assert.Equal("leadItem_1", list.Row(0).Name);
        }
    }

    [Fact]
    public void Rows_reserved_ahead_wait_hidden_and_a_fill_within_them_makes_none()
    {
        var list = List();
        list.Reserve(50);
        Assert.Equal((50, 0), (made, list.Count));
        Assert.All(list.Rows, r => Assert.False(r.ActiveSelf));
        Assert.Equal("leadItem_50", list.Rows[49].Name);
        list.Fill(Names(3, "a"), Bind);
        // A reserve below the pool size neither shrinks the pool nor disturbs the three rows on
        // show.
        list.Reserve(10);
        Assert.Equal(50, made);
        Assert.Equal(Names(3, "a"), Shown(list));
        Assert.Equal(3, list.content!.Children.Count(c => c.ActiveSelf));
        list.Fill(Names(52, "b"), Bind);
        // The fill of 52 finds 50 rows and makes the missing two.
        Assert.Equal(52, made);
    }

    [Fact]
    public void It_scrolls_a_long_list_and_a_refill_starts_again_at_the_top()
    {
        var list = List();
        list.Fill(Names(30, "a"), Bind);
        RunUntil(0.1);
        var scroll = list.scroll!;
        Assert.True(scroll.ContentHeight > scroll.ViewportHeight);
        // 1 is the top of the list and 0 the bottom; the negative wheel step below moves down.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        Input.Wheel(InputSimulator.CentreOf(list.Node), -5);
        RunUntil(0.2);
        Assert.True(scroll.VerticalNormalizedPosition < 1f);

        // Index 29 is the last of the 30 rows, so the view ends at the bottom.
        list.ScrollTo(29);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 0.01f);
        list.Fill(Names(30, "b"), Bind);
        // No frame runs after the refill, so Fill itself has to put the position back to the top.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void A_short_list_sits_at_the_top_and_cannot_scroll()
    {
        var list = List();
        list.Fill(Names(3, "a"), Bind);
        RunUntil(0.1);
        Input.Wheel(InputSimulator.CentreOf(list.Node), -5);
        RunUntil(0.2);
        Assert.Equal(1f, list.scroll!.VerticalNormalizedPosition);
        var top = list.Row(0).Rect.TransformPoint(Vector2.Zero).Y;
        var viewTop = list.scroll.Viewport!.TransformPoint(new Vector2(0, list.scroll.Viewport.LocalRect.YMax)).Y;
        // Measures how far the first row's origin lies below the viewport's upper edge; Y grows
        // upwards, and 200 leaves room for a 170 high row and some spacing.
        Assert.InRange(viewTop - top, 0, 200);
    }

    [Fact]
    public void The_empty_note_shows_only_for_an_empty_fill()
    {
        var list = List("هنوز کسی اینجا نیست");
        var note = list.emptyNote!;
        Assert.False(note.ActiveSelf);
        list.Fill(Array.Empty<string>(), Bind);
        Assert.True(note.ActiveSelf);
        list.Fill(Names(2, "a"), Bind);
        Assert.False(note.ActiveSelf);
        // Clear leaves the list empty without bringing up the note, unlike a Fill with no items,
        // and it keeps the two pooled rows.
        list.Clear();
        Assert.False(note.ActiveSelf);
        Assert.Equal(0, list.Count);
        Assert.Equal(2, list.PoolSize);
    }
}
