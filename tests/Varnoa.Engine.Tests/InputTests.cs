/*
 * Drives the interface the way a player would and checks what it reports: buttons, scroll views,
 * text fields, toggles and the back key. InputSimulator feeds pointer, wheel, text and key events
 * into the loop's input, which picks the pointer's target by raycast and calls its handlers; the
 * tests collect the results in lists. MakeButton and MakeList build the pieces under one stretched
 * screen node, whose centre is at (720, 1280) in canvas units. Layout is done by the loop, so
 * lists need a Tick(0) before their positions can be used.
 */
using System.Numerics;
using Varnoa.Engine.Core;
using Varnoa.Engine.Input;
using Varnoa.Engine.Ui;

namespace Varnoa.Engine.Tests;

public sealed class InputTests : EngineTest
{
    private readonly InputSimulator input;
    private readonly Node screen;

    /// <summary>
    /// The base constructor has run by now, so Loop exists for the simulator to drive.
    /// </summary>
    public InputTests()
    {
        input = new InputSimulator(Loop);
        screen = new Node("screen");
        screen.Rect.Stretch();
    }

    /// <summary>
    /// The Image gives the pointer something to hit and is what the button tints as its
    /// TargetGraphic. Inside a layout group, pos is overruled by the layout.
    /// </summary>
    private Button MakeButton(string name, Node parent, Vector2 pos, Vector2 size, Action onClick)
    {
        var n = new Node(name, parent);
        n.Rect.AnchoredPosition = pos;
        n.Rect.SizeDelta = size;
        n.AddComponent<Image>();
        var b = n.AddComponent<Button>();
        b.OnClick.AddListener(onClick);
        return b;
    }

    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Events = new();

        public void OnPointerDown(PointerEventData e) => Events.Add("down");

        public void OnPointerUp(PointerEventData e) => Events.Add("up");

        /// <summary>
        /// IsPressed tells whether the pointer came in with a button held.
        /// </summary>
        public void OnPointerEnter(PointerEventData e) => Events.Add("enter:" + e.IsPressed);

        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
    }

    [Theory]
    [InlineData("top-most sibling wins", "front")]
    [InlineData("higher canvas wins", "overlay")]
    [InlineData("group not blocking lets it through", "back")]
    [InlineData("child over its parent", "child")]
    [InlineData("hidden one takes nothing", "back")]
    [InlineData("text is not a target", "back")]
    [InlineData("circle shape misses its corner", "back")]
    [InlineData("hexagon shape misses its corner", "back")]
    [InlineData("hexagon shape takes its middle", "hex")]
    public void Pointer_GoesToTheTopMostRaycastTarget(string situation, string expected)
    {
        var clicked = new List<string>();
        var back = MakeButton("back", screen, Vector2.Zero, new Vector2(400, 400), () => clicked.Add("back"));
        // Inside the 400 by 400 buttons, which reach 200 from the centre, but away from the
        // middle. The circle and hexagon cases choose their own point.
        var probe = new Vector2(720 + 150, 1280 + 150);
        switch (situation)
        {
            case "top-most sibling wins":
                MakeButton("front", screen, Vector2.Zero, new Vector2(400, 400), () => clicked.Add("front"));
                break;
            case "higher canvas wins":
                var overlay = new Node("overlayRoot");
                overlay.AddComponent<Canvas>().SortingOrder = 10;
                overlay.Rect.Stretch();
                // As first sibling the overlay would lose on tree order, so a hit proves that
                // SortingOrder decides.
                overlay.SetAsFirstSibling();
                MakeButton("overlay", overlay, Vector2.Zero, new Vector2(400, 400), () => clicked.Add("overlay"));
                break;
            case "group not blocking lets it through":
                var front = MakeButton("front", screen, Vector2.Zero, new Vector2(400, 400), () => clicked.Add("front"));
                front.Node.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "child over its parent":
                MakeButton("child", back.Node, Vector2.Zero, new Vector2(400, 400), () => clicked.Add("child"));
                break;
            case "hidden one takes nothing":
                MakeButton("front", screen, Vector2.Zero, new Vector2(400, 400), () => clicked.Add("front")).Node.SetActive(false);
                break;
            case "text is not a target":
                var label = new Node("label", screen);
                label.Rect.SizeDelta = new Vector2(400, 400);
                label.AddComponent<Label>().Text = "متن";
                break;
            case "circle shape misses its corner":
                var round = MakeButton("round", screen, Vector2.Zero, new Vector2(400, 400), () => clicked.Add("round"));
                round.Node.AddComponent<CircleHitShape>();
                // 190 on both axes is about 269 from the centre: inside the square, outside a
                // circle of radius 200.
                probe = new Vector2(720 + 190, 1280 + 190);
                break;
            case "hexagon shape misses its corner":
            case "hexagon shape takes its middle":
                var hex = MakeButton("hex", screen, Vector2.Zero, new Vector2(400, 400), () => clicked.Add("hex"));
                hex.Node.AddComponent<PolygonHitShape>();
                // The corner point, (180, 180) from the centre, is in the square yet outside the
                // hexagon; (150, 20) is inside both.
                probe = situation.Contains("corner") ? new Vector2(720 + 180, 1280 + 180) : new Vector2(720 + 150, 1280 + 20);
                break;
        }
        input.Tap(probe);
        // One entry is expected, so a click that also reached the element behind would fail.
        Assert.Equal([expected], clicked);
    }

    [Theory]
    [InlineData("interactable", 1)]
    [InlineData("not interactable", 0)]
    [InlineData("group not interactable", 0)]
    [InlineData("drag leaves the button", 0)]
    [InlineData("released elsewhere and back", 1)]
    [InlineData("small wobble is still a tap", 1)]
    public void Button_ClicksOnlyOnACleanPressAndRelease(string how, int clicks)
    {
        var n = 0;
        var b = MakeButton("b", screen, Vector2.Zero, new Vector2(300, 150), () => n++);
        var c = new Vector2(720, 1280);
        switch (how)
        {
            case "interactable":
                input.Tap(c);
                break;
            case "not interactable":
                b.Interactable = false;
                Assert.Equal(SelectionState.Disabled, b.State);
                // The disabled look is there before any input or tick.
                Assert.Equal(b.DisabledColor, b.TargetGraphic!.Tint);
                input.Tap(c);
                break;
            case "group not interactable":
                // The group sits on the parent and switches off the button below it.
                screen.AddComponent<CanvasGroup>().Interactable = false;
                input.Tap(c);
                break;
            case "drag leaves the button":
                // 400 to the right is beyond the button's half width of 150, so the release misses
                // it.
                input.Drag(c, c + new Vector2(400, 0));
                break;
            case "released elsewhere and back":
                input.Down(c);
                // 300 up is outside the button (half height 75), but the press is kept, so coming
                // back before the release still clicks.
                input.Move(c + new Vector2(0, 300));
                input.Move(c);
                input.Up(c);
                break;
            case "small wobble is still a tap":
                input.Down(c);
                // A move this short must not count as the start of a drag.
                input.Move(c + new Vector2(5, 5));
                input.Up(c + new Vector2(5, 5));
                break;
        }
        Assert.Equal(clicks, n);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Button_ShownAgainAfterItsParentWasHidden_GetsItsNormalLookBack(bool buttonItself)
    {
        var holder = new Node("holder", screen);
        holder.Rect.Stretch();
        var b = MakeButton("b", holder, Vector2.Zero, new Vector2(300, 150), () => { });
        // Covers both ways of disappearing: hidden itself, and hidden through its parent while its
        // own flag stays on.
        var hidden = buttonItself ? b.Node : holder;
        hidden.SetActive(false);
        hidden.SetActive(true);
        Assert.Equal(SelectionState.Normal, b.State);
        Assert.Equal(b.NormalColor, b.TargetGraphic!.Tint);
    }

    [Fact]
    public void Button_ShowsPressedLookWhileHeld()
    {
        var b = MakeButton("b", screen, Vector2.Zero, new Vector2(300, 150), () => { });
        input.Down(new Vector2(720, 1280));
        Assert.Equal(SelectionState.Pressed, b.State);
        Assert.Equal(b.PressedColor, b.TargetGraphic!.Tint);
        input.Up(new Vector2(720, 1280));
        // The pointer is still over the button, so the state may be something other than Normal.
        Assert.NotEqual(SelectionState.Pressed, b.State);
    }

    [Fact]
    public void Release_GoesToThePressedElement_AndEntersKnowTheButtonIsHeld()
    {
        var a = new Node("a", screen);
        a.Rect.AnchoredPosition = new Vector2(-300, 0);
        a.AddComponent<Image>();
        var ra = a.AddComponent<Recorder>();
        var b = new Node("b", screen);
        b.Rect.AnchoredPosition = new Vector2(300, 0);
        b.AddComponent<Image>();
        var rb = b.AddComponent<Recorder>();
        // Hovering before the press gives enter:False. a is centred at x 420 and b at x 1020.
        input.Move(new Vector2(420, 1280));
        input.Down(new Vector2(420, 1280));
        input.Move(new Vector2(1020, 1280));
        input.Up(new Vector2(1020, 1280));
        // The press ties the release to a, even though the pointer is over b by then; b gets no
        // up.
        Assert.Equal(["enter:False", "down", "exit", "up"], ra.Events);
        Assert.Equal(["enter:True"], rb.Events);
    }

    private (ScrollView Scroll, List<Button> Rows, List<int> Clicks) MakeList(int rows)
    {
        var view = new Node("scroll", screen);
        view.Rect.SizeDelta = new Vector2(1000, 1000);
        view.AddComponent<Image>();
        view.AddComponent<Mask>();
        var scroll = view.AddComponent<ScrollView>();
        var content = new Node("content", view);
        // Anchored and pivoted at the top edge, the content grows downward as rows are added, so
        // AnchoredY 0 shows the top.
        content.Rect.AnchorMin = new Vector2(0, 1);
        content.Rect.AnchorMax = new Vector2(1, 1);
        content.Rect.Pivot = new Vector2(0.5f, 1);
        // Width follows the viewport through the anchors, and the fitter sets the height from the
        // rows.
        content.Rect.SizeDelta = new Vector2(0, 0);
        var group = content.AddComponent<VerticalLayoutGroup>();
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        group.Spacing = 20;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content.Rect;
        var clicks = new List<int>();
        var list = new List<Button>();
        for (var i = 0; i < rows; i++)
        {
            // The for variable is shared by the closures; the copy gives each row its own number.
            var k = i;
            list.Add(MakeButton("row" + i, content, Vector2.Zero, new Vector2(0, 180), () => clicks.Add(k)));
        }
        Loop.Tick(0);
        return (scroll, list, clicks);
    }

    [Fact]
    public void ScrollView_TapReachesTheRow_DragScrollsWithoutClicking()
    {
        var (scroll, rows, clicks) = MakeList(20);
        // 3600 for the rows plus 380 for the 19 gaps is 3980, against a viewport of 1000.
        Assert.Equal(20 * 180 + 19 * 20, scroll.ContentHeight, 2);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        input.Tap(InputSimulator.CentreOf(rows[1].Node));
        Assert.Equal([1], clicks);
        // a drag upward on a row scrolls the list and clicks nothing
        var start = InputSimulator.CentreOf(rows[2].Node);
        input.Drag(start, start + new Vector2(0, 400), steps: 8);
        Assert.Equal([1], clicks);
        Assert.True(scroll.VerticalNormalizedPosition < 1f);
        var afterDrag = scroll.Content!.AnchoredY;
        // The content follows the pointer nearly in full: at least 390 of the 400 units.
        Assert.True(afterDrag >= 390, $"moved {afterDrag}");
        // inertia carries it on, slowing to a stop
        Loop.RunFor(0.2);
        var glide = scroll.Content.AnchoredY;
        Assert.True(glide > afterDrag);
        Loop.RunFor(5);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        // a press on a row while the list glides stops it there
        input.Drag(start, start + new Vector2(0, 300), steps: 4, release: true);
        Assert.NotEqual(Vector2.Zero, scroll.Velocity);
        input.Down(new Vector2(720, 1280));
        // Makes sure that the press landed on a row, so the stop works through a button on top of
        // the list.
        Assert.NotNull(Loop.Input.Raycast(new Vector2(720, 1280))!.GetComponent<Button>());
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void ScrollView_ClampsAtTheEnds_WheelScrolls_AndClipsHiddenRows()
    {
        var (scroll, rows, clicks) = MakeList(20);
        // Pulls down by 680 while already at the top; three seconds later the list must rest at
        // the top again.
        input.Drag(new Vector2(720, 1280), new Vector2(720, 600), steps: 5);
        Loop.RunFor(3);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        input.Wheel(new Vector2(720, 1280), 2);
        // A wheel turn of 2 moves 240 units out of 3980 - 1000 = 2980, so the position rises from
        // 0 to about 0.081.
        Assert.Equal(240 / (scroll.ContentHeight - scroll.ViewportHeight), scroll.VerticalNormalizedPosition, 3);
        // row 0 is now far above the viewport: a tap where it would be, outside the mask, reaches nothing
        scroll.VerticalNormalizedPosition = 0.5f;
        // Halfway down, the content is shifted by 1490, which puts row 0's centre at 1780 - 90 +
        // 1490 = 3180, above the viewport's top at 1780.
        var hidden = InputSimulator.CentreOf(rows[0].Node);
        Assert.True(hidden.Y > 1280 + 500);
        Assert.Null(Loop.Input.Raycast(hidden));
        input.Tap(hidden);
        Assert.Empty(clicks);
        // content that fits reads the top and does not move
        var (small, _, _) = MakeList(2);
        input.Drag(new Vector2(720, 1280), new Vector2(720, 1500));
        Assert.Equal(1f, small.VerticalNormalizedPosition);
    }

    [Fact]
    public void InputField_TakesPersianTextWithCaretAndLimit()
    {
        var n = new Node("field", screen);
        n.Rect.SizeDelta = new Vector2(800, 120);
        n.AddComponent<Image>();
        var field = n.AddComponent<InputField>();
        field.TextComponent = new Node("text", n).AddComponent<Label>();
        field.Placeholder = new Node("placeholder", n);
        field.CharacterLimit = 5;
        var submitted = new List<string>();
        field.OnSubmit.AddListener(submitted.Add);
        Assert.True(field.Placeholder.ActiveSelf);
        input.Type("ignored before focus");
        Assert.Equal("", field.Text);
        input.Tap(n);
        Assert.True(field.IsFocused);
        input.Type("سلام");
        Assert.Equal("سلام", field.TextComponent.Text);
        Assert.False(field.Placeholder.ActiveSelf);
        input.Type("دنیا");
        // Four letters are in and the limit is 5, so of the next four only the first is taken.
        Assert.Equal("سلامد", field.Text);
        Loop.Input.KeyDown(Key.Left);
        Loop.Input.KeyDown(Key.Backspace);
        // Left moves the caret from 5 to 4 and Backspace removes the letter before it, the fourth,
        // leaving the caret at 3.
        Assert.Equal("سلاد", field.Text);
        Assert.Equal(3, field.CaretPosition);
        Loop.Input.KeyDown(Key.Enter);
        Assert.Equal(["سلاد"], submitted);
        Assert.False(field.IsFocused);
        // the focused field swallows the keys it uses; the game still sees Escape
        field.Focus();
        Loop.Input.KeyDown(Key.Escape);
        Assert.True(Loop.Input.GetKeyDown(Key.Escape));
        Assert.False(field.IsFocused);
    }

    /// <summary>
    /// Digits count in Persian and Arabic forms too, and are kept as typed. The minus sign, control
    /// characters, spaces and punctuation are dropped, depending on the type.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, "12a۳٤-5", "12۳٤5")]
    [InlineData(InputContentType.Standard, "ab\u0007c", "abc")]
    [InlineData(InputContentType.Alphanumeric, "ab c!۱", "abc۱")]
    public void InputField_FiltersByContentType(InputContentType type, string typed, string expected)
    {
        var field = new Node("f", screen).AddComponent<InputField>();
        field.ContentType = type;
        field.Focus();
        input.Type(typed);
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void EscapeIsSeenForOneFrame()
    {
        var seen = new List<long>();
        var watcher = new Node("w").AddComponent<EscapeWatcher>();
        watcher.Seen = seen;
        Loop.Input.KeyDown(Key.Escape);
        Loop.Tick(0.016);
        Loop.Tick(0.016);
        Loop.Input.KeyUp(Key.Escape);
        Loop.Input.KeyDown(Key.Escape);
        Loop.Tick(0.016);
        // Frame 2 sees nothing although the key is still down; it takes a release and a new press
        // to be seen in frame 3.
        Assert.Equal([1, 3], seen);
    }

    private sealed class BackScreen : Component, IBackHandler
    {
        public List<string> Log = null!;
        /// <summary>
        /// What OnBack answers: true ends the press here, false passes it to the next screen below
        /// and in the end to the menu.
        /// </summary>
        public bool Takes = true;

        public bool OnBack()
        {
            Log.Add(Name);
            return Takes;
        }
    }

    // A screen over the menu (a mini-game) takes the back press; the menu's own Escape check then sees nothing.
    [Theory]
    [InlineData("none", "", true)]
    [InlineData("game shows", "game", false)]
    [InlineData("game hidden", "", true)]
    [InlineData("game declines", "game", true)]
    [InlineData("game and popup", "popup", false)]
    [InlineData("popup declines", "popup game", false)]
    public void BackPress_GoesToTheTopMostShowingScreenFirst(string situation, string asked, bool menuSees)
    {
        var log = new List<string>();
        var seen = new List<long>();
        new Node("menu").AddComponent<EscapeWatcher>().Seen = seen;
        if (situation != "none")
        {
            var game = new Node("game").AddComponent<BackScreen>();
            game.Log = log;
            game.Takes = situation != "game declines";
            if (situation == "game hidden")
                game.Node.SetActive(false);
            if (situation.Contains("popup", StringComparison.Ordinal))
            {
                var overlay = new Node("overlay");
                overlay.AddComponent<Canvas>().SortingOrder = 10;
                // the overlay root is made first, yet it draws on top
                overlay.SetAsFirstSibling();
                var popup = new Node("popup", overlay).AddComponent<BackScreen>();
                popup.Log = log;
                popup.Takes = situation != "popup declines";
            }
        }
        Loop.Tick(0.016);
        new InputSimulator(Loop).Press(Key.Escape);
        Loop.Tick(0.016);
        // Lists the screens in the order they were asked. With "popup declines" the popup is asked
        // first, then the game, which takes it, so the menu sees nothing.
        Assert.Equal(asked, string.Join(" ", log));
        Assert.Equal(menuSees, seen.Count == 1);
    }

    private sealed class EscapeWatcher : Component
    {
        public List<long> Seen = new();

        protected override void Update()
        {
            // BackPressed is already false here when a screen has taken the press.
            if (GameInput.BackPressed)
                Seen.Add(Timing.Time.FrameCount);
        }
    }

    [Fact]
    public void Toggle_FlipsAndShowsItsGraphics()
    {
        var n = new Node("t", screen);
        n.AddComponent<Image>();
        var t = n.AddComponent<Toggle>();
        t.OnGraphic = new Node("on", n);
        t.OffGraphic = new Node("off", n);
        // Starts from off, so the first tap gives true.
        t.SetIsOnWithoutNotify(false);
        var values = new List<bool>();
        t.OnValueChanged.AddListener(values.Add);
        input.Tap(n);
        input.Tap(n);
        input.Tap(n);
        Assert.Equal([true, false, true], values);
        Assert.True(t.OnGraphic.ActiveSelf);
        Assert.False(t.OffGraphic.ActiveSelf);
    }

    [Fact]
    public void Factory_WiresAListAndAField()
    {
        var scroll = UiFactory.CreateScrollView(screen, "list", new Vector2(1000, 600), spacing: 10);
        var clicks = new List<int>();
        for (var i = 0; i < 8; i++)
        {
            var k = i;
            MakeButton("row" + i, scroll.Content!.Node, Vector2.Zero, new Vector2(0, 150), () => clicks.Add(k));
        }
        Loop.Tick(0);
        Assert.Equal(8 * 150 + 7 * 10, scroll.ContentHeight, 2);
        // The viewport's top is at 1280 + 300 and row 0 is 150 high, so this is its centre.
        input.Tap(new Vector2(720, 1280 + 300 - 75));
        Assert.Equal([0], clicks);
        input.Drag(new Vector2(720, 1280), new Vector2(720, 1500), steps: 5);
        Loop.RunFor(3);
        // The content can travel 1270 - 600 = 670 and the drag covers at most 220, so the glide
        // has to carry it the rest of the way to the bottom.
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        var field = UiFactory.CreateInputField(screen, "name", new Vector2(800, 120), "نام");
        Assert.True(field.Placeholder!.ActiveSelf);
        field.Focus();
        input.Type("سارا");
        Assert.Equal("سارا", field.TextComponent!.Text);
        Assert.False(field.Placeholder.ActiveSelf);
    }
}
