using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Core.Ui;

/// <summary>
/// A scrolling column of rows made by the feature's row builder. Rows are made when first needed and kept: a refill
/// binds the first rows again and hides the rest, so a board read fifty times still has its fifty rows.
/// </summary>
public sealed class ScrollList : Component
{
    private readonly List<Node> pool = [];

    public ScrollView? scroll;
    public Node? content;
    public Node? emptyNote;

    /// <summary>Makes one row under the content; the list names it and places it.</summary>
    public Func<Node, Node>? makeRow;

    public string rowName = "Row";

    /// <summary>Rows showing now, in list order.</summary>
    public int Count { get; private set; }

    /// <summary>Rows made so far, shown or not.</summary>
    public int PoolSize => pool.Count;

    /// <summary>Every row made so far, shown or not, in list order.</summary>
    public IReadOnlyList<Node> Rows => pool;

    public Node Row(int index) => index >= 0 && index < Count ? pool[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Makes rows up to <paramref name="count"/> ahead of need, hidden, so no fill up to that length makes one.</summary>
    public void Reserve(int count)
    {
        for (var made = Grow(count); made < pool.Count; made++)
            pool[made].SetActive(false);
    }

    /// <summary>Shows one row per item, binding each, and scrolls back to the top.</summary>
    public void Fill<T>(IReadOnlyList<T> items, Action<Node, T, int> bind)
    {
        Grow(items.Count);
        for (var i = 0; i < pool.Count; i++)
        {
            var shown = i < items.Count;
            pool[i].SetActive(shown);
            if (shown)
                bind(pool[i], items[i], i);
        }
        Count = items.Count;
        emptyNote?.SetActive(Count == 0);
        LayoutRebuilder.ForceRebuild(content!);
        scroll?.StopMovement();
        if (scroll != null)
            scroll.VerticalNormalizedPosition = 1f;
    }

    // Makes the rows the list lacks for this many; gives the number there were before.
    private int Grow(int count)
    {
        if (content == null || makeRow == null)
            throw new InvalidOperationException("A scroll list needs its content and row builder.");
        var before = pool.Count;
        while (pool.Count < count)
        {
            var row = makeRow(content);
            row.Name = rowName + "_" + (pool.Count + 1);
            pool.Add(row);
        }
        return before;
    }

    /// <summary>Hides every row and the empty note while nothing is known yet (a read under way); the pool stays.</summary>
    public void Clear()
    {
        foreach (var row in pool)
            row.SetActive(false);
        Count = 0;
        emptyNote?.SetActive(false);
    }

    /// <summary>Brings a showing row to the top of the view, as far as the list can scroll.</summary>
    public void ScrollTo(int index)
    {
        LayoutRebuilder.ForceRebuild(content!);
        scroll?.ScrollTo(Row(index).Rect);
    }
}
