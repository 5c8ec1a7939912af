using System.Numerics;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Core.Ui;

public sealed partial class ThemedUi
{
    /// <summary>
    /// A scrolling list on a dark inset: a clipping viewport, a content column that grows with its rows, and the rows
    /// that <paramref name="makeRow"/> builds under the content (give each a LayoutElement height). With
    /// <paramref name="emptyText"/>, that line shows while a fill has no rows.
    /// </summary>
    public ScrollList ScrollList(Node parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Func<Node, Node> makeRow,
        string rowName = "Row", float spacing = 14, string emptyText = "")
    {
        var box = Place(parent, name, anchor, offset, size);
        Picture(box, Kit.PanelDark, sliced: true);
        var viewport = Fill(box, "Viewport");
        viewport.Rect.OffsetMin = new Vector2(24, 24);
        viewport.Rect.OffsetMax = new Vector2(-24, -24);
        viewport.AddComponent<Mask>();
        // an invisible face, so a drag between rows still scrolls
        Picture(viewport, Kit.White, Color.Clear, sliced: true).RaycastTarget = true;
        var content = new Node("Content", viewport);
        content.Rect.AnchorMin = new Vector2(0, 1);
        content.Rect.AnchorMax = new Vector2(1, 1);
        content.Rect.Pivot = new Vector2(0.5f, 1);
        content.Rect.SizeDelta = Vector2.Zero;
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.Padding = Padding.All(6);
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        column.ChildAlignment = ChildAlignment.UpperCenter;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.Content = content.Rect;
        scroll.Viewport = viewport.Rect;
        scroll.Vertical = true;
        scroll.Horizontal = false;

        var list = box.AddComponent<ScrollList>();
        list.scroll = scroll;
        list.content = content;
        list.makeRow = makeRow;
        list.rowName = rowName;
        if (emptyText.Length > 0)
        {
            var note = Text(box, "Empty", emptyText, Theme.TextBody, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size.X - 120, 200), light: true);
            note.Node.SetActive(false);
            list.emptyNote = note.Node;
        }
        return list;
    }

    /// <summary>A list row on a paper card: the usual body of a scroll list row, its height held for the column.</summary>
    public Node ListRow(Node content, float height, bool highlighted = false)
    {
        var row = Place(content, "Row", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, height));
        row.AddComponent<LayoutElement>().PreferredHeight = height;
        Picture(row, highlighted ? Kit.BadgeGold : Kit.Card, sliced: true);
        return row;
    }
}
