/*
 * Builds a row of equally wide tabs and wires them to one TabGroup. Each button reports its index
 * to the group, which holds the faces and pages in two lists filled in the same order. The first
 * tab is chosen only after both lists are complete.
 */
using System.Numerics;
using Varnoa.Core.Localize;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Core.Ui;

public sealed partial class ThemedUi
{
    /// <summary>
    /// A row of tab buttons in the bottom bar's look, the first at the reading start (the right in Persian); each tab
    /// shows its page and hides the others' pages. The first tab is chosen.
    /// </summary>
    public TabGroup Tabs(Node parent, string name, Vector2 anchor, Vector2 offset, Vector2 size,
        IReadOnlyList<(string Caption, Sprite? Icon, Node? Page)> tabs, Action<int>? changed = null)
    {
        var row = Place(parent, name, anchor, offset, size);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16;
        layout.ChildAlignment = ChildAlignment.MiddleCenter;
        layout.ReverseArrangement = true;
        row.AddComponent<LocalizeLayout>();
        var group = row.AddComponent<TabGroup>();
        group.normal = Art.TabButton;
        group.chosen = Art.TabButtonChosen;
        group.changed = changed;
        // The gaps come off before the split: 1000 units and 3 tabs give (1000 - 32) / 3, about
        // 322.7 each. Math.Max keeps an empty list from dividing by zero.
        var width = (size.X - layout.Spacing * (tabs.Count - 1)) / Math.Max(1, tabs.Count);
        for (var i = 0; i < tabs.Count; i++)
        {
            // The handler needs its own copy, since a for loop's variable is shared and every tap
            // would otherwise send tabs.Count.
            var index = i;
            var (caption, icon, page) = tabs[i];
            var tab = Place(row, "Tab" + i, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, size.Y));
            var face = Picture(tab, Art.TabButton, sliced: true);
            // Picture turns touches off, so the face must take them back for the button.
            face.RaycastTarget = true;
            var button = tab.AddComponent<Button>();
            button.TargetGraphic = face;
            button.OnClick.AddListener(() => group.Tap(index));
            tab.AddComponent<PressFeedback>();
            var textBox = Place(tab, "Caption", new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(width - 40, size.Y * 0.7f));
            if (icon != null)
            {
                var iconSize = size.Y * 0.62f;
                // With a height of 100 the icon is 62 wide, and the offsets leave 20 units at the
                // tab's edge, between icon and caption, and on the far side.
                Picture(tab, "Icon", icon, new Vector2(1f, 0.5f), new Vector2(-20 - iconSize / 2, 4), new Vector2(iconSize, iconSize));
                textBox.Rect.AnchoredPosition = new Vector2(-iconSize / 2 - 10, 4);
                textBox.Rect.SizeDelta = new Vector2(width - iconSize - 60, size.Y * 0.7f);
                tab.AddComponent<MirrorForLeftToRight>();
            }
            Text(textBox, caption, Theme.TextButton * 0.8f, light: true);
            group.tabImages.Add(face);
            // A null page is added too, so indexes still match the faces.
            group.pages.Add(page);
        }
        if (tabs.Count > 0)
            group.Choose(0);
        return group;
    }
}
