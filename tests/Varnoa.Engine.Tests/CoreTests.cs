/*
 * Exercises the node tree that game code is built on: component lifecycle, copying and destroying
 * nodes, scene changes and rectangle layout. Loop.Tick is what drives Start and Update, whereas
 * Awake, OnEnable, OnDisable and OnDestroy run inside the call that causes them. LifecycleRecorder
 * journals these calls as node name and method, so the tests can compare whole sequences. The
 * layout tests work in canvas units, with y pointing up and the canvas centre at (720, 1280).
 */
using System.Numerics;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Engine.Tests;

public sealed class CoreTests : EngineTest
{
    /// <summary>
    /// A persistent single component for the scene test: its first instance survives LoadScene and
    /// a later duplicate removes itself.
    /// </summary>
    private sealed class Keeper : SingleInstance<Keeper>
    {
    }

    private static void Register(string name, Action<Scene> build) => SceneManager.Register(name, build);

    [Fact]
    public void Lifecycle_RunsInOrder_ShowHideAndDestroy()
    {
        var node = new Node("a");
        var rec = node.AddComponent<LifecycleRecorder>();
        // Awake and OnEnable have already run inside AddComponent; Start is still missing because
        // it waits for the first tick.
        Assert.Equal(["a:Awake", "a:OnEnable"], rec.Journal);
        Loop.Tick(0.016);
        Loop.Tick(0.016);
        Assert.Equal(2, rec.Updates);
        node.SetActive(false);
        Loop.Tick(0.016);
        Assert.Equal(2, rec.Updates);
        node.SetActive(true);
        node.Destroy();
        // Showing the node again gives a second OnEnable but no second Awake or Start. Destroying
        // a visible node sends OnDisable before OnDestroy, and it takes effect at once, with no
        // tick in between.
        Assert.Equal(["a:Awake", "a:OnEnable", "a:Start", "a:OnDisable", "a:OnEnable", "a:OnDisable", "a:OnDestroy"], rec.Journal);
        Assert.True(node.IsDestroyed);
        Assert.DoesNotContain(node, SceneManager.ActiveScene.Roots);
    }

    [Fact]
    public void Lifecycle_ComponentOnHiddenNode_WaitsUntilShown()
    {
        var parent = new Node("p");
        parent.SetActive(false);
        var child = new Node("c", parent);
        var rec = child.AddComponent<LifecycleRecorder>();
        Loop.Tick(0.016);
        // The child itself was never hidden; the hidden parent alone holds back Awake, Start and
        // Update.
        Assert.Empty(rec.Journal);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        Loop.Tick(0.016);
        Assert.Equal(["c:Awake", "c:OnEnable", "c:Start"], rec.Journal);
        // Start and the first Update fall in the same tick, so one tick after showing gives one
        // update.
        Assert.Equal(1, rec.Updates);
    }

    [Fact]
    public void DestroyingChildrenWhileIterating_IsSafe()
    {
        var list = new Node("list");
        var template = new Node("row", list);
        for (var i = 0; i < 5; i++)
            Node.Instantiate(template, list).Name = "row_" + i;
        // Destroy removes the child from list.Children while the loop is walking it. Changing a
        // plain List during foreach would throw, so Children must tolerate this and still visit
        // all five copies.
        foreach (var c in list.Children)
            if (c != template)
                c.Destroy();
        Assert.Equal([template], list.Children);
    }

    [Fact]
    public void Instantiate_CopiesTreeAndRemapsReferencesIntoTheCopy()
    {
        var outside = new Node("outside");
        var template = new Node("row");
        template.Rect.SizeDelta = new Vector2(300, 80);
        template.Rect.Rotation = 30;
        var label = new Node("label", template).AddComponent<Label>();
        label.Text = "سلام";
        var rec = template.AddComponent<LifecycleRecorder>();
        rec.Target = label.Node;
        rec.ByName["label"] = label.Node;
        rec.Seen.Add(1);
        // AddComponent already journalled the template's own Awake and OnEnable. Clearing them
        // means that whatever the copy's journal holds below comes from the copy.
        rec.Journal.Clear();
        var button = template.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        var parent = new Node("parent");
        var copy = Node.Instantiate(template, parent);
        var copyRec = copy.GetComponent<LifecycleRecorder>()!;
        // Writes through the copied reference; label.Text staying as it was proves that Target was
        // remapped and the label itself copied.
        copyRec.Target!.GetComponent<Label>()!.Text = "changed";

        Assert.Equal(parent, copy.Parent);
        Assert.Equal(new Vector2(300, 80), copy.Rect.SizeDelta);
        Assert.Equal(30, copy.Rect.Rotation);
        Assert.Same(copy.Find("label"), copyRec.Target);
        Assert.Same(copy.Find("label"), copyRec.ByName["label"]);
        copyRec.Seen.Add(2);
        copyRec.ByName["extra"] = copy;
        Assert.Equal([1], rec.Seen);
        Assert.Single(rec.ByName);
        Assert.Equal("سلام", label.Text);
        Assert.NotSame(rec.Journal, copyRec.Journal);
        Assert.Equal(["row:Awake", "row:OnEnable"], copyRec.Journal);
        // the copy's handler list is its own: adding to it does not touch the template's
        copy.GetComponent<Button>()!.OnClick.AddListener(() => clicks += 10);
        // Gives 1 if the lists are separate; had the copy's listener reached the template's list,
        // the result would be 11.
        button.OnClick.Invoke();
        Assert.Equal(1, clicks);
        // a reference outside the template stays as it was
        rec.Target = outside;
        Assert.Same(outside, Node.Instantiate(template).GetComponent<LifecycleRecorder>()!.Target);
    }

    // A row's button bound to the row's own method calls the copy's; a handler of something outside stays as it is.
    [Fact]
    public void Instantiate_BindsARowsOwnClickToTheCopy()
    {
        var outside = new Node("manager").AddComponent<ClickCounter>();
        var template = new Node("row");
        var own = template.AddComponent<ClickCounter>();
        var button = template.AddComponent<Button>();
        button.OnClick.AddListener(own.Click);
        button.OnClick.AddListener(outside.Click);

        var copy = Node.Instantiate(template);
        copy.GetComponent<Button>()!.OnClick.Invoke();

        // One invoke on the copy: the handler bound to the template's own component moved to the
        // copy's (0 and 1), and the outside one was called as it was (1).
        Assert.Equal((0, 1, 1), (own.Clicks, copy.GetComponent<ClickCounter>()!.Clicks, outside.Clicks));
    }

    private sealed class ClickCounter : Component
    {
        public int Clicks;

        public void Click() => Clicks++;
    }

    // Rows copied from a hidden template keep it out of the list: "leadItem_1".. under the list, a pack's copy at the top.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Instantiate_NamesTheCopyBeforeItWakes_UnderAParentOrAtTheTop(bool underParent)
    {
        var list = new Node("list");
        var template = new Node("leadItem", list);
        new Node("name", template).AddComponent<Label>().Text = "?";
        var rec = template.AddComponent<LifecycleRecorder>();
        template.SetActive(false);
        // Adding the recorder to a visible node and then hiding it left entries; they are dropped
        // so that the first two in a copy's journal are its own wake-up.
        rec.Journal.Clear();
        var parent = underParent ? list : null;
        var rows = Enumerable.Range(1, 3).Select(i => Component.Instantiate(rec, parent, "leadItem_" + i)).ToList();
        // Copies of a hidden template stay hidden, so Awake runs here and already reads the new
        // name, as in leadItem_1:Awake.
        rows.ForEach(r => r.Node.SetActive(true));
        Assert.All(rows, r => Assert.Equal("?", r.GetComponentInChildren<Label>()!.Text));
        list.DestroyChildren(keep: template);
        foreach (var (r, i) in rows.Select((r, i) => (r, i + 1)))
        {
            Assert.Equal("leadItem_" + i, r.Name);
            Assert.Equal([$"leadItem_{i}:Awake", $"leadItem_{i}:OnEnable"], r.Journal.Take(2));
            Assert.Equal(underParent, r.IsDestroyed);
            if (!underParent)
                Assert.Contains(r.Node, SceneManager.ActiveScene.Roots);
        }
        Assert.Equal([template], list.Children);
        Assert.False(template.ActiveSelf);
    }

    [Fact]
    public void GetComponentInChildren_SkipsHiddenUnlessAsked()
    {
        var root = new Node("root");
        var hidden = new Node("hidden", root);
        hidden.AddComponent<Label>();
        hidden.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Label>());
        Assert.NotNull(root.GetComponentInChildren<Label>(includeInactive: true));
        Assert.Null(SceneManager.FindObjectOfType<Label>());
        Assert.NotNull(SceneManager.FindObjectOfType<Label>(includeInactive: true));
    }

    [Fact]
    public void LoadScene_DestroysAllButPersistentObjects()
    {
        var builds = 0;
        Register("A", _ =>
        {
            builds++;
            new Node("inA").AddComponent<LifecycleRecorder>();
            new Node("keeper").AddComponent<Keeper>();
        });
        Register("B", _ => new Node("inB"));
        // The instance is static and could remain from an earlier test; without the reset, scene
        // A's keeper might count as the duplicate.
        Keeper.ResetInstance();
        SceneManager.LoadScene("A");
        var first = Keeper.Instance!;
        var sceneNode = SceneManager.FindObjectOfType<LifecycleRecorder>()!;
        SceneManager.LoadScene("B");
        Assert.True(sceneNode.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Equal("B", SceneManager.ActiveScene.Name);
        // a second load builds a duplicate keeper, which removes itself
        SceneManager.LoadScene("A");
        Assert.Equal(2, builds);
        Assert.Same(first, Keeper.Instance);
        Assert.Single(SceneManager.FindObjectsOfType<Keeper>());
        Assert.Throws<InvalidOperationException>(() => SceneManager.LoadScene("Nowhere"));
    }

    /// <summary>
    /// Third row traced: the anchor (0, 1) is the parent's top left corner at (200, 800), the
    /// position moves the pivot to (220, 770), and since the pivot is the child's own top left, a
    /// 100 by 50 rectangle has its centre at (270, 745). In the fourth the anchors span the width,
    /// so sizeDelta is added to it: 1000 - 40 = 960 wide and 60 high, standing on the bottom edge.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> RectCases => new()
    {
        // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> expected world centre of the child (parent 1000x500 at canvas 200,300 bottom-left)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 50), new(10, 20), new(710, 570) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(700, 550) },
        { new(0, 1), new(0, 1), new(0, 1), new(100, 50), new(20, -30), new(270, 745) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(-40, 60), Vector2.Zero, new(700, 330) },
    };

    [Theory]
    [MemberData(nameof(RectCases))]
    public void RectTransform_PlacesByAnchorsPivotAndPosition(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 size, Vector2 pos, Vector2 centre)
    {
        var parent = new Node("parent");
        // With anchors and pivot at zero, AnchoredPosition is the parent's bottom left corner in
        // canvas units.
        parent.Rect.AnchorMin = parent.Rect.AnchorMax = Vector2.Zero;
        parent.Rect.Pivot = Vector2.Zero;
        parent.Rect.SizeDelta = new Vector2(1000, 500);
        parent.Rect.AnchoredPosition = new Vector2(200, 300);
        var child = new Node("child", parent);
        child.Rect.AnchorMin = aMin;
        child.Rect.AnchorMax = aMax;
        child.Rect.Pivot = pivot;
        child.Rect.SizeDelta = size;
        child.Rect.AnchoredPosition = pos;
        var b = child.Rect.WorldBounds;
        Assert.Equal(centre.X, b.Center.X, 3);
        Assert.Equal(centre.Y, b.Center.Y, 3);
    }

    [Fact]
    public void RectTransform_RotationAndScaleReachWorldAndHitTest()
    {
        var wheel = new Node("wheel");
        wheel.Rect.AnchoredPosition = Vector2.Zero; // canvas centre (720, 1280)
        wheel.Rect.SizeDelta = new Vector2(400, 400);
        wheel.Rect.Rotation = 90;
        wheel.Rect.SetScale(2);
        var letter = new Node("letter", wheel);
        letter.Rect.AnchoredPosition = new Vector2(100, 0);
        letter.Rect.SizeDelta = new Vector2(20, 20);
        // +x of the wheel now points up, doubled
        Assert.Equal(720, letter.Rect.Position.X, 2);
        // The offset of 100 is doubled to 200 and turned by 90 degrees, so it adds to y: 1280 +
        // 200 = 1480.
        Assert.Equal(1480, letter.Rect.Position.Y, 2);
        Assert.Equal(90, letter.Rect.WorldRotation, 2);
        // The letter's 20 by 20 becomes 40 by 40, reaching 20 from its centre: a point 15 away on
        // both axes is inside, one 25 away is not.
        Assert.True(letter.Rect.ContainsWorldPoint(new Vector2(735, 1495)));
        Assert.False(letter.Rect.ContainsWorldPoint(new Vector2(745, 1480)));
        letter.Rect.Position = new Vector2(720, 1280);
        Assert.Equal(Vector2.Zero, letter.Rect.AnchoredPosition);
    }

    [Fact]
    public void SetParent_KeepsWorldPositionWhenAsked()
    {
        var a = new Node("a");
        a.Rect.AnchoredPosition = new Vector2(100, 100);
        var b = new Node("b");
        b.Rect.AnchoredPosition = new Vector2(-200, 50);
        b.Rect.SetScale(0.5f);
        var first = new Node("first", b);
        var item = new Node("item", a);
        item.Rect.AnchoredPosition = new Vector2(10, 10);
        var before = item.Rect.Position;
        item.SetParent(b, worldPositionStays: true);
        Assert.Equal(before.X, item.Rect.Position.X, 3);
        Assert.Equal(before.Y, item.Rect.Position.Y, 3);
        // b halves its children, so keeping the world size means the item's local scale has become
        // 2.
        Assert.Equal(1f, item.Rect.LossyScale.X, 4);
        // it joins its new parent last and can be moved to the front
        Assert.Empty(a.Children);
        Assert.Equal([first, item], b.Children);
        item.SiblingIndex = 0;
        Assert.Equal([item, first], b.Children);
        Assert.Equal((0, 1), (item.SiblingIndex, first.SiblingIndex));
    }
}
