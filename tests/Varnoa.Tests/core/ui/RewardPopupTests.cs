/*
 * Follows the reward popup through its showing on the virtual clock: hidden when built, scaled in,
 * then hidden again after three seconds. ShowReward starts a showing, and the tests step to
 * absolute times on either side of each change.
 */
using System.Numerics;
using Varnoa.Core.Ui;
using Varnoa.Engine.Hosting;

namespace Varnoa.Tests.Core.Ui;

public sealed class RewardPopupTests : WidgetTest
{
    [Fact]
    public void Built_hidden_then_each_showing_scales_in_and_goes_after_three_seconds()
    {
        var popup = Ui.RewardPopup(Root, "FadeItemCoin", GameApp.Kit.Coin, Vector2.Zero);
        var node = popup.Node;
        Assert.False(node.ActiveSelf);

        ThemedUi.ShowReward(popup, 40, "40 x 2", GameApp.Kit.Star);
        Assert.True(node.ActiveSelf);
        Assert.Equal(40, popup.itemCount);
        Assert.Equal("40 x 2", popup.itemCountText!.Text);
        Assert.Same(GameApp.Kit.Star, popup.itemImage!.Sprite);
        RunUntil(0.05);
        // Caught early in the scale-in; by 0.6 s it has reached full size.
        Assert.True(node.Rect.LocalScale.X < 0.5f);
        RunUntil(0.6);
        Assert.Equal(1f, node.Rect.LocalScale.X, 0.01f);
        RunUntil(2.95);
        Assert.True(node.ActiveSelf);
        RunUntil(3.05);
        Assert.False(node.ActiveSelf);

        // a second showing brings its own wait; no sprite keeps the picture it has
        ThemedUi.ShowReward(popup, 1, "1");
        Assert.Same(GameApp.Kit.Star, popup.itemImage.Sprite);
        Assert.Equal("1", popup.itemCountText.Text);
        // The second showing starts at about 3.05 s, so its three seconds end near 6.05 s, between
        // this check and the next.
        RunUntil(6.0);
        Assert.True(node.ActiveSelf);
        RunUntil(6.1);
        Assert.False(node.ActiveSelf);
    }

    [Fact]
    public void Its_glow_turns_while_shown()
    {
        var popup = Ui.RewardPopup(Root, "FadeItemHammer", GameApp.Kit.Hammer, Vector2.Zero);
        var glow = popup.Node.Find("Glow")!;
        ThemedUi.ShowReward(popup, 1, "1");
        RunUntil(1);
        Assert.NotEqual(0f, glow.Rect.Rotation);
    }
}
