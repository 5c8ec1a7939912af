/*
 * Checks easing, end values, loops, kills, sequences and waiting on tweens, using the virtual
 * clock of EngineTest. A test creates tweens on new nodes, moves Loop forward by known amounts and
 * reads the nodes' properties back, so expected numbers can be worked out from duration, ease and
 * elapsed time. Tweens run from their creation without a start call, unless a sequence takes them
 * over and sets their times. Loop.Tweens holds the running ones; finished tweens and those of
 * destroyed nodes leave it.
 */
using System.Numerics;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Tweening;
using Varnoa.Engine.Ui;

namespace Varnoa.Engine.Tests;

public sealed class TweenTests : EngineTest
{
    private sealed class Owner : Component
    {
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InCirc, 0.13397f)]
    [InlineData(Ease.InBack, -0.0877f)]
    [InlineData(Ease.OutBack, 1.0877f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    public void Easing_MidpointOnTheVirtualClock(Ease ease, float expected)
    {
        var node = new Node("n");
        node.Rect.AnchoredPosition = Vector2.Zero;
        node.Rect.MoveAnchored(new Vector2(1000, 0), 2f).SetEase(ease);
        Loop.Tick(1.0);
        // One second of two is the midpoint, so the eased value times 1000 is the position: InQuad
        // gives 0.5 squared, 0.25, hence 250. OutBack and OutElastic are past the target here, at
        // 1087.7 and 1015.625.
        Assert.Equal(expected * 1000, node.Rect.AnchoredX, 0.2);
        // Runs half a second past the end, where the value must rest on the target and the tween
        // must be gone from the loop.
        Loop.Tick(1.5);
        Assert.Equal(1000, node.Rect.AnchoredX, 3);
        Assert.Equal(0, Loop.Tweens.Count);
    }

    [Fact]
    public void EveryEase_StartsAtZeroAndEndsAtOne_AndParsesFromData()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // The ends must be exact, with no tolerance. A plain exponential of 2 to the power -10
            // would start near 0.001 and fail, so such curves need their ends handled apart.
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            Assert.True(Easing.TryParse(ease.ToString().ToLowerInvariant(), out var parsed));
            Assert.Equal(ease, parsed);
        }
        Assert.False(Easing.TryParse("wobbly", out _));
    }

    /// <summary>
    /// Each row holds a name, the call that starts the tween, a reader for the value and the
    /// expected end. The 770 in the last row is the node's starting world x of 720 plus the offset
    /// of 50.
    /// </summary>
    public static TheoryData<string, Action<Node, Image, Label, CanvasGroup>, Func<Node, Image, Label, CanvasGroup, float>, float> EndValueCases => new()
    {
        { "scale", (n, _, _, _) => n.Rect.ScaleTo(0.9f, 0.3f), (n, _, _, _) => n.Rect.LocalScale.X, 0.9f },
        { "rotate two turns", (n, _, _, _) => n.Rect.RotateTo(720, 1f), (n, _, _, _) => n.Rect.Rotation, 720f },
        { "fade image", (_, i, _, _) => i.Fade(0.25f, 0.5f), (_, i, _, _) => i.Color.A, 0.25f },
        { "fade text", (_, _, l, _) => l.Fade(0f, 0.5f), (_, _, l, _) => l.Color.A, 0f },
        { "fade group", (_, _, _, g) => g.Fade(0.5f, 0.5f), (_, _, _, g) => g.Alpha, 0.5f },
        { "fill", (_, i, _, _) => i.FillTo(0.6f, 0.5f), (_, i, _, _) => i.FillAmount, 0.6f },
        { "colour", (_, i, _, _) => i.ColorTo(new Color(1, 0, 0, 1), 0.5f), (_, i, _, _) => i.Color.G, 0f },
        { "local y", (n, _, _, _) => n.Rect.MoveLocalY(n.Rect.LocalY + 12, 0.4f), (n, _, _, _) => n.Rect.AnchoredY, 12f },
        { "world move", (n, _, _, _) => n.Rect.Move(new Vector2(100, 200), 0.4f), (n, _, _, _) => n.Rect.Position.Y, 200f },
        { "world offset", (n, _, _, _) => n.Rect.MoveBy(new Vector2(50, 0), 0.4f), (n, _, _, _) => n.Rect.Position.X, 770f },
    };

    [Theory]
    [MemberData(nameof(EndValueCases))]
    public void Tween_ReachesItsEndValue(string name, Action<Node, Image, Label, CanvasGroup> start, Func<Node, Image, Label, CanvasGroup, float> read, float expected)
    {
        var n = new Node(name);
        var image = n.AddComponent<Image>();
        // The label sits on a child node, apart from the image and group, so its fade is read from
        // the label itself.
        var label = new Node("l", n).AddComponent<Label>();
        var group = n.AddComponent<CanvasGroup>();
        start(n, image, label, group);
        // Outlasts the longest tween in the table, which takes 1 s.
        Loop.RunFor(1.2);
        Assert.Equal(expected, read(n, image, label, group), 3);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 2.25, 250f, 1000f)]
    [InlineData(LoopType.Yoyo, 2, 1.5, 500f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 2.25, 250f, 1000f)]
    [InlineData(LoopType.Incremental, 3, 2.5, 2500f, 3000f)]
    public void Loops_RestartYoyoIncremental(LoopType type, int loops, double at, float valueAt, float end)
    {
        var n = new Node("n");
        n.Rect.AnchoredPosition = Vector2.Zero;
        var steps = 0;
        var done = 0;
        n.Rect.MoveAnchoredX(1000, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnStepComplete(() => steps++).OnComplete(() => done++);
        Loop.Tick(at);
        // Each pass lasts 1 s. Restart at 2.25 is a quarter into the third pass, 250; Yoyo at 1.5
        // is halfway back, 500; Incremental at 2.5 has two full passes behind it, 2000 + 500. Yoyo
        // ends at 0 after two passes and at 1000 after three.
        Assert.Equal(valueAt, n.Rect.AnchoredX, 2);
        Loop.Tick(10);
        Assert.Equal(end, n.Rect.AnchoredX, 2);
        // One long tick may cross several passes, and each of them must still report its step,
        // while completion is reported once.
        Assert.Equal(loops, steps);
        Assert.Equal(1, done);
    }

    [Fact]
    public void InfiniteLoop_KeepsGoing_UntilKilledByTarget()
    {
        var n = new Node("saw");
        var spin = n.Rect.RotateTo(-360, 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        var pulse = n.Rect.ScaleTo(1.2f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        Loop.RunFor(101);
        Assert.True(spin.IsActive);
        // At 2 s per turn, 101 s make 50.5 turns, so the rotation stands at half of -360. The
        // comparison is to whole degrees, since many small frames add up.
        Assert.Equal(-180, n.Rect.Rotation, 0);
        var killed = 0;
        spin.OnKill(() => killed++);
        // The count covers both tweens on the node, while the kill callback hangs on the spin
        // alone and so fires once.
        Assert.Equal(2, n.KillTweens());
        var frozen = n.Rect.Rotation;
        Loop.RunFor(1);
        Assert.Equal(frozen, n.Rect.Rotation);
        Assert.Equal(1, killed);
        Assert.False(pulse.IsActive);
        Assert.False(Tweens.IsTweening(n.Rect));
    }

    [Fact]
    public void Kill_StopsWhereItStands_OrCompletes()
    {
        var a = new Node("a");
        a.Rect.AnchoredPosition = Vector2.Zero;
        var completed = 0;
        var t = a.Rect.MoveAnchoredX(100, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        Loop.Tick(0.5);
        t.Kill();
        Loop.Tick(1);
        // Kill leaves the value where the last step put it, halfway at 50, and does not report
        // completion.
        Assert.Equal(50, a.Rect.AnchoredX, 3);
        Assert.Equal(0, completed);
        var t2 = a.Rect.MoveAnchoredX(0, 1f).OnComplete(() => completed++);
        Loop.Tick(0.1);
        // Complete differs from Kill: it jumps to the end value and runs the completion callback.
        t2.Complete();
        Assert.Equal(0, a.Rect.AnchoredX, 3);
        Assert.Equal(1, completed);
    }

    // Panels slid by a second click while the first slide runs end at the second click's targets.
    [Theory]
    [InlineData(0.1)]
    [InlineData(0.25)]
    [InlineData(0.49)]
    public void NewerTweenOnTheSameValue_SetsWhereItEnds(double secondClickAt)
    {
        var panel = new Node("panel");
        panel.Rect.AnchoredPosition = Vector2.Zero;
        panel.Rect.MoveAnchored(new Vector2(-1440, 0), 0.5f).SetEase(Ease.InOutQuad);
        Loop.RunFor(secondClickAt);
        panel.Rect.MoveAnchored(new Vector2(1440, 0), 0.5f).SetEase(Ease.InOutQuad);
        // the older tween still takes this frame's step; from then on the newer one writes last
        Loop.Tick(1 / 60.0);
        // Taken after the frame that both tweens share, as that one may still move the panel
        // backwards.
        var previous = panel.Rect.AnchoredX;
        // Forty frames are about 0.67 s, more than the 0.5 s slide, so the newer tween finishes
        // inside the loop.
        for (var i = 0; i < 40; i++)
        {
            Loop.Tick(1 / 60.0);
            Assert.True(panel.Rect.AnchoredX >= previous - 0.001f, $"went back at frame {i}: {previous} -> {panel.Rect.AnchoredX}");
            previous = panel.Rect.AnchoredX;
        }
        Assert.Equal(1440, panel.Rect.AnchoredX, 3);
    }

    [Fact]
    public void DestroyedTarget_EndsItsTweenQuietly()
    {
        var n = new Node("n");
        var t = n.Rect.ScaleTo(2f, 1f);
        // The task is taken before the node is destroyed, to show that code waiting on the tween
        // is released and does not hang.
        var awaited = t.AsTask();
        Loop.Tick(0.2);
        n.Destroy();
        Loop.Tick(0.2);
        Assert.False(t.IsActive);
        Assert.True(awaited.IsCompleted);
        Assert.Equal(0, Loop.Tweens.Count);
    }

    [Fact]
    public void Sequence_AppendJoinInsertIntervalAndCallbacks()
    {
        var a = new Node("a");
        var b = new Node("b");
        a.Rect.AnchoredPosition = b.Rect.AnchoredPosition = Vector2.Zero;
        var log = new List<string>();
        var s = Tweens.Sequence();
        // The timeline is: first scale 0 to 1 s, second scale and the joined x move 1 to 2 s, the
        // inserted y move 0.5 to 1 s, then a gap to 2.5 s with the "end" callback there. Join
        // starts with the last appended tween; Insert takes a time from the start of the sequence
        // and does not shift what is appended later.
        s.Append(a.Rect.ScaleTo(1.2f, 1f).SetEase(Ease.Linear))
            .Append(a.Rect.ScaleTo(0.8f, 1f).SetEase(Ease.Linear))
            .Join(b.Rect.MoveAnchoredX(100, 1f).SetEase(Ease.Linear))
            .Insert(0.5, b.Rect.MoveAnchoredY(40, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("end@" + Time.Now))
            .InsertCallback(1.0, () => log.Add("mid"));
        s.OnComplete(() => log.Add("complete"));
        Assert.Equal(2.5f, s.Duration);
        Loop.Tick(0.5);
        // Halfway through the first scale, from 1 to 1.2. The y move starts at just this moment,
        // so it has not moved yet.
        Assert.Equal(1.1f, a.Rect.LocalScale.X, 3);
        Assert.Equal(0, b.Rect.AnchoredY, 3);
        Loop.Tick(0.75);
        // the second scale starts from where the first left it
        Assert.Equal(1.2f - 0.4f * 0.25f, a.Rect.LocalScale.X, 3);
        // At 1.25 s the x move is a quarter done, 25 of 100, while the y move ended at 1 s and
        // holds its 40.
        Assert.Equal(25, b.Rect.AnchoredX, 3);
        Assert.Equal(40, b.Rect.AnchoredY, 3);
        Assert.Equal(["mid"], log);
        Loop.Tick(1.5);
        Assert.Equal(0.8f, a.Rect.LocalScale.X, 3);
        // The callback is due at 2.5 s but reads 2.75, the sum of the three ticks, so sequence
        // callbacks see the time at the end of the tick.
        Assert.Equal(["mid", "end@2.75", "complete"], log);
    }

    [Fact]
    public void Sequence_LoopsReplayFromTheStart()
    {
        var a = new Node("cloud");
        var s = Tweens.Sequence();
        s.Append(a.Rect.ScaleTo(1.2f, 1f).SetEase(Ease.Linear)).Append(a.Rect.ScaleTo(0.8f, 1f).SetEase(Ease.Linear));
        s.SetLoops(-1, LoopType.Restart);
        Loop.Tick(2.5);
        // One pass takes 2 s, so 2.5 s is halfway through the first scale of the second pass. The
        // value 1.1 shows that the replay starts from the original 1 and not from the 0.8 where
        // the pass ended.
        Assert.Equal(1.1f, a.Rect.LocalScale.X, 3);
        Loop.Tick(1.25);
        // At 3.75 s the second scale of that pass is three quarters done: 1.2 - 0.3 = 0.9.
        Assert.Equal(1.2f - 0.4f * 0.75f, a.Rect.LocalScale.X, 3);
    }

    [Fact]
    public void Routine_WaitsForTweens_AndTasksAwaitASet()
    {
        var owner = new Node("o").AddComponent<Owner>();
        var done = new List<double>();
        IEnumerator<object?> Body()
        {
            yield return owner.Rect.ScaleTo(0.9f, 0.3f).WaitForCompletion();
            done.Add(Math.Round(Time.Now, 2));
        }
        owner.StartRoutine(Body());
        async Task AwaitSet()
        {
            // The durations are 0.3, 0.4 and 0.5 s, so the set is done with its slowest member at
            // 0.5.
            var cells = Enumerable.Range(0, 3).Select(i => new Node("c" + i).Rect.ScaleTo(0.9f, 0.3f + i * 0.1f)).ToList();
            await Tweens.WhenAll(cells);
            done.Add(Math.Round(Time.Now, 2));
        }
        _ = AwaitSet();
        Loop.RunFor(1);
        Assert.Equal([0.3, 0.5], done);
    }
}
