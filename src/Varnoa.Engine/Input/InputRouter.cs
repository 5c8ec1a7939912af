/*
 * Routes raw window input to scene nodes and records what per-frame polling reads. PointerMove is
 * the common base: press, release and wheel run it first, so position, target and hover are
 * current before they act. Targets come from Raycast, FindHandler walks up to a node that handles
 * the event, and Send calls its components. A key goes to the focused component first, then Escape
 * to the back handlers, and only then into the pressed set. The per-frame sets and wheel sum last
 * until EndFrame, which must run after the frame's readers.
 */
using System.Numerics;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Engine.Input;

/// <summary>
/// Turns pointer and key input into events on the top-most raycast target, and keeps the polled state
/// (keys pressed this frame). The window host and tests feed it through the same methods.
/// </summary>
public sealed class InputRouter
{
    private readonly GameLoop loop;
    /// <summary>
    /// One instance serves all gestures, so a handler that keeps the reference sees its values
    /// change with later input.
    /// </summary>
    private readonly PointerEventData data = new();
    /// <summary>
    /// Keys currently down, kept across frames, while the two sets below are emptied by EndFrame.
    /// </summary>
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> downThisFrame = new();
    private readonly HashSet<Key> upThisFrame = new();
    private readonly List<IBackHandler> backHandlers = new();
    /// <summary>
    /// Scratch list refilled by both Raycast and OfferBack; its contents mean nothing between
    /// calls.
    /// </summary>
    private readonly List<Node> roots = new();
    private readonly List<Node> enterChain = new();
    private IFocusable? focused;
    private Vector2 lastScreen;
    private float wheelThisFrame;

    internal InputRouter(GameLoop loop) => this.loop = loop;

    /// <summary>Window pixels the pointer must move, pressed, before a press becomes a drag.</summary>
    public float DragThresholdPixels { get; set; } = 10f;

    public Vector2 PointerScreenPosition => lastScreen;

    public Vector2 PointerPosition => loop.Canvas.ScreenToCanvas(lastScreen);

    public bool IsPointerDown => data.IsPressed;

    public float WheelDelta => wheelThisFrame;

    public IFocusable? Focused => focused;

    /// <summary>The node under the pointer that takes hits, or null.</summary>
    public Node? Hovered { get; private set; }

    public bool GetKey(Key key) => held.Contains(key);

    /// <summary>True during the frame in which the key went down.</summary>
    public bool GetKeyDown(Key key) => downThisFrame.Contains(key);

    public bool GetKeyUp(Key key) => upThisFrame.Contains(key);

    public bool AnyKeyDown => downThisFrame.Count > 0;

    // ---------------------------------------------------------------- pointer

    public void PointerMove(Vector2 screen)
    {
        var canvas = loop.Canvas.ScreenToCanvas(screen);
        // Taken before Position is overwritten; the other way round it would come out as zero.
        data.Delta = canvas - data.Position;
        data.ScreenPosition = screen;
        data.Position = canvas;
        lastScreen = screen;
        var target = Raycast(canvas);
        data.PointerCurrentTarget = target;
        UpdateHover(target);
        // Without a press on a node that handles drags, a move only updates position, target and
        // hover.
        if (!data.IsPressed || data.PointerDrag is null)
            return;
        if (!data.Dragging)
        {
            // Measured from the press point in window pixels, not from the last move. With the
            // default of 10, a press at (100,100) and a move to (106,108) is exactly 10 away,
            // which is enough to start the drag.
            if (Vector2.Distance(screen, data.PressScreenPosition) < DragThresholdPixels)
                return;
            data.Dragging = true;
            Send<IBeginDragHandler>(data.PointerDrag, static (h, e) => h.OnBeginDrag(e));
            // the press turns into a drag: whatever was pressed (a button in a list) is released without a click
            if (data.PointerPress is not null && !ReferenceEquals(data.PointerPress, data.PointerDrag))
            {
                Send<IPointerUpHandler>(data.PointerPress, static (h, e) => h.OnPointerUp(e));
                // Cleared so that PointerUp does not send this node a second release. When the
                // pressed and dragged node are the same, it stays set and the node gets its
                // release at the end.
                data.PointerPress = null;
            }
            data.EligibleForClick = false;
        }
        // Tested again because a handler called above may have ended the gesture through
        // PointerUp, which clears PointerDrag. The move that starts a drag also delivers its first
        // OnDrag.
        if (data.PointerDrag is not null)
            Send<IDragHandler>(data.PointerDrag, static (h, e) => h.OnDrag(e));
    }

    public void PointerDown(Vector2 screen, PointerButton button = PointerButton.Left)
    {
        // Only one gesture runs at a time: a second press first ends the earlier one at the new
        // position.
        if (data.IsPressed)
            PointerUp(screen, data.Button);
        // IsPressed is still false here, so this refreshes target and hover but cannot start a
        // drag.
        PointerMove(screen);
        var canvas = data.Position;
        data.Button = button;
        data.IsPressed = true;
        data.Dragging = false;
        data.EligibleForClick = true;
        data.PressPosition = canvas;
        data.PressScreenPosition = screen;
        data.Delta = Vector2.Zero;
        var target = data.PointerCurrentTarget;
        data.RawPointerPress = target;
        // A down handler anywhere up the chain is preferred; the click handler is the fallback, so
        // a node that only handles clicks is still remembered for the release.
        var pressed = FindHandler<IPointerDownHandler>(target) ?? FindHandler<IPointerClickHandler>(target);
        data.PointerPress = pressed;
        data.PointerDrag = FindHandler<IDragHandler>(target);
        // Sent before the focus change and before OnPointerDown, whether or not a drag follows.
        if (data.PointerDrag is not null)
            Send<IInitializePotentialDragHandler>(data.PointerDrag, static (h, e) => h.OnInitializePotentialDrag(e));
        var focus = FindHandler<IFocusable>(target)?.GetComponent<IFocusable>();
        // A press on something without a focusable ancestor passes null, which blurs the current
        // field.
        SetFocus(focus);
        if (pressed is not null)
            Send<IPointerDownHandler>(pressed, static (h, e) => h.OnPointerDown(e));
    }

    public void PointerUp(Vector2 screen, PointerButton button = PointerButton.Left)
    {
        if (!data.IsPressed)
            return;
        // Runs while IsPressed is still true, so the last stretch counts as dragging. A jump past
        // the threshold between press and release therefore becomes a drag and cancels the click.
        PointerMove(screen);
        data.IsPressed = false;
        // Read after the move, which may have handed the gesture to a drag and cleared it.
        var press = data.PointerPress;
        if (press is not null)
        {
            Send<IPointerUpHandler>(press, static (h, e) => h.OnPointerUp(e));
            var clickHandler = FindHandler<IPointerClickHandler>(data.PointerCurrentTarget);
            // The click needs the release to resolve to the pressed node. Pressing a button and
            // releasing beside it sends OnPointerUp but no OnPointerClick.
            if (data.EligibleForClick && ReferenceEquals(clickHandler, press))
            {
                data.ClickCount++;
                Send<IPointerClickHandler>(press, static (h, e) => h.OnPointerClick(e));
            }
        }
        // Dragging is true only past the threshold, so every end matches an earlier begin.
        if (data.Dragging && data.PointerDrag is not null)
            Send<IEndDragHandler>(data.PointerDrag, static (h, e) => h.OnEndDrag(e));
        data.Dragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
        data.RawPointerPress = null;
    }

    /// <summary>Wheel notches: positive rolls away from the user (towards the top of a list).</summary>
    public void Wheel(Vector2 screen, float delta)
    {
        PointerMove(screen);
        // Adds up within a frame, with or without a handler: two events of 1 make WheelDelta 2.
        wheelThisFrame += delta;
        var handler = FindHandler<IScrollHandler>(data.PointerCurrentTarget);
        if (handler is null)
            return;
        data.ScrollDelta = new Vector2(0, delta);
        Send<IScrollHandler>(handler, static (h, e) => h.OnScroll(e));
        // The event data is shared, so the value is reset to keep later events from reading an old
        // scroll.
        data.ScrollDelta = Vector2.Zero;
    }

    // ---------------------------------------------------------------- keys and text

    public void KeyDown(Key key)
    {
        // Asked before the held check, so repeated key events still reach a text field. A key used
        // here is not added to held, and its release is then not reported either unless it was
        // held before.
        if (focused is not null && IsAlive(focused) && focused.OnKey(key))
            return;
        // Add returns false for a key that is already down, so auto-repeat does not raise
        // GetKeyDown again.
        if (!held.Add(key))
            return;
        // A used Escape stays in held, so GetKey and later GetKeyUp still report it; only
        // GetKeyDown does not.
        if (key == Key.Escape && OfferBack())
            return;
        downThisFrame.Add(key);
    }

    /// <summary>Offers the back press to the showing handlers, top-most first; true when one used it.</summary>
    public bool OfferBack()
    {
        backHandlers.Clear();
        loop.Scenes.GetRootsInDrawOrder(roots);
        // All handlers are gathered before any is called, so an OnBack that closes a screen cannot
        // disturb the tree walk.
        foreach (var root in roots)
            CollectBackHandlers(root);
        // later in draw order is on top
        for (var i = backHandlers.Count - 1; i >= 0; i--)
        {
            var h = backHandlers[i];
            // Checked again because an OnBack called earlier in this loop may have disabled this
            // component.
            if (h is Component { IsActiveAndEnabled: false })
                continue;
            try
            {
                if (h.OnBack())
                    return true;
            }
            catch (Exception e)
            {
                GameLoop.Report(h as Component, e);
                // A handler that throws counts as having used the press, so the same press does
                // not also act on a screen beneath it.
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Adds a node's handlers before those of its children, so deeper nodes and later siblings end
    /// up later in the list and are asked earlier.
    /// </summary>
    private void CollectBackHandlers(Node node)
    {
        if (!node.ActiveInHierarchy)
            return;
        foreach (var c in node.ComponentArray)
            if (c is IBackHandler h && c.IsActiveAndEnabled)
                backHandlers.Add(h);
        foreach (var child in node.ChildArray)
            CollectBackHandlers(child);
    }

    public void KeyUp(Key key)
    {
        // Remove is false for a key that was not recorded as held, so a release without a seen
        // press is ignored.
        if (held.Remove(key))
            upThisFrame.Add(key);
    }

    /// <summary>Typed characters (any script) for the focused field.</summary>
    public void TextInput(string text)
    {
        if (focused is not null && IsAlive(focused) && !string.IsNullOrEmpty(text))
            focused.OnText(text);
    }

    public void SetFocus(IFocusable? target)
    {
        if (ReferenceEquals(focused, target))
            return;
        var old = focused;
        // Assigned before the callbacks, so OnBlur and OnFocus already see the new component in
        // Focused. An old component that is no longer active gets no OnBlur.
        focused = target;
        if (old is not null && IsAlive(old))
            old.OnBlur();
        target?.OnFocus();
    }

    /// <summary>
    /// Ends the lifetime of the pressed, released and wheel values while keeping held keys. Focus
    /// on a disabled component is dropped here without OnBlur.
    /// </summary>
    internal void EndFrame()
    {
        downThisFrame.Clear();
        upThisFrame.Clear();
        wheelThisFrame = 0;
        if (focused is not null && !IsAlive(focused))
            focused = null;
    }

    /// <summary>
    /// A focusable that is not a Component has no active state and counts as alive.
    /// </summary>
    private static bool IsAlive(IFocusable f) => f is not Component c || c.IsActiveAndEnabled;

    // ---------------------------------------------------------------- hit testing

    /// <summary>The top-most node with an active raycast target at a canvas point, honouring masks and canvas groups.</summary>
    public Node? Raycast(Vector2 canvasPoint)
    {
        loop.Scenes.GetRootsInDrawOrder(roots);
        // Roots come in draw order, so searching backwards finds the top-most hit first.
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            var hit = RaycastNode(roots[i], canvasPoint);
            if (hit is not null)
                return hit;
        }
        return null;
    }

    /// <summary>
    /// Unlike Raycast, this gives null for a window point that lies outside the canvas.
    /// </summary>
    public Node? RaycastScreen(Vector2 screen) => loop.Canvas.IsOnCanvas(screen) ? Raycast(loop.Canvas.ScreenToCanvas(screen)) : null;

    /// <summary>
    /// Tests the blockers first, then the children, then the node itself, because children lie
    /// above their parent. A child outside its parent's rectangle can still be hit unless a mask
    /// cuts it off.
    /// </summary>
    private static Node? RaycastNode(Node node, Vector2 p)
    {
        if (!node.ActiveInHierarchy)
            return null;
        var comps = node.ComponentArray;
        for (var i = 0; i < comps.Length; i++)
        {
            // Returning here shuts out the whole subtree, not just this node.
            if (comps[i] is CanvasGroup { Enabled: true, BlocksRaycasts: false })
                return null;
        }
        for (var i = 0; i < comps.Length; i++)
        {
            if (comps[i] is Mask { Enabled: true } && !node.Rect.ContainsWorldPoint(p))
                return null;
        }
        var kids = node.ChildArray;
        for (var i = kids.Length - 1; i >= 0; i--)
        {
            var hit = RaycastNode(kids[i], p);
            if (hit is not null)
                return hit;
        }
        for (var i = 0; i < comps.Length; i++)
        {
            if (comps[i] is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled && g.HitTest(p))
                return node;
        }
        return null;
    }

    /// <summary>The first node from the target up whose enabled components include a T.</summary>
    public static Node? FindHandler<T>(Node? target) where T : class
    {
        // Starts at the target itself; a null target gives null.
        for (var n = target; n is not null; n = n.Parent)
        {
            var comps = n.ComponentArray;
            for (var i = 0; i < comps.Length; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled)
                    return n;
        }
        return null;
    }

    /// <summary>
    /// Calls the matching components of this one node without walking up, so callers pick the node
    /// with FindHandler. Exceptions are reported per component, and the remaining ones still get
    /// the event.
    /// </summary>
    private void Send<T>(Node node, Action<T, PointerEventData> call) where T : class
    {
        var comps = node.ComponentArray;
        for (var i = 0; i < comps.Length; i++)
        {
            if (comps[i] is T h && comps[i].IsActiveAndEnabled)
            {
                try
                {
                    call(h, data);
                }
                catch (Exception e)
                {
                    GameLoop.Report(comps[i], e);
                }
            }
        }
    }

    /// <summary>
    /// Moving from C in A/B/C to D in A/D shares ancestor A: C and then B get the exit, D gets the
    /// enter, and A gets neither.
    /// </summary>
    private void UpdateHover(Node? target)
    {
        if (ReferenceEquals(target, Hovered))
            return;
        var old = Hovered;
        Hovered = target;
        // exit what is no longer under the pointer, from the old target up to the shared ancestor; enter the new chain
        var common = CommonAncestor(old, target);
        for (var n = old; n is not null && !ReferenceEquals(n, common); n = n.Parent)
            if (!n.IsDestroyed)
                Send<IPointerExitHandler>(n, static (h, e) => h.OnPointerExit(e));
        enterChain.Clear();
        for (var n = target; n is not null && !ReferenceEquals(n, common); n = n.Parent)
            enterChain.Add(n);
        // The chain was collected from the inside out, so walking it backwards enters parents
        // before children.
        for (var i = enterChain.Count - 1; i >= 0; i--)
            Send<IPointerEnterHandler>(enterChain[i], static (h, e) => h.OnPointerEnter(e));
    }

    /// <summary>
    /// Returns the deepest shared node. With a null on either side, or separate roots, it gives
    /// null and the full chains are exited and entered.
    /// </summary>
    private static Node? CommonAncestor(Node? a, Node? b)
    {
        for (var x = a; x is not null; x = x.Parent)
            for (var y = b; y is not null; y = y.Parent)
                if (ReferenceEquals(x, y))
                    return x;
        return null;
    }
}
