/*
 * Builds an introduction panel for the first level or for a hint and checks that it starts hidden,
 * that Show brings it up with the gift line only when asked, and that its button hides it.
 */
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Puzzle;
using Varnoa.Tests.Core;

namespace Varnoa.Tests.Puzzle;

public sealed class LevelIntroPanelTests : MenuTest
{
    /// <summary>
    /// Built on first use and shared by the cases.
    /// </summary>
    private static readonly Lazy<SpriteKit> Kit = new(() => SpriteKit.Build());

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    [InlineData(4, false)]
    public void PanelShowsWithItsGiftLineAndItsButtonHidesIt(int kind, bool gift)
    {
        var screen = new Node("game screen");
        screen.Rect.Stretch();
        var panel = LevelIntroPanel.Build(screen, Kit.Value, kind);
        Assert.False(panel.Node.ActiveSelf);
        Assert.Equal(kind == 0 ? "helpLevelOne" : "helpHint" + kind, panel.Node.Name);

        panel.Show(gift);
        Loop.RunFrames(2);
        Assert.True(panel.Node.ActiveSelf);
        Assert.Equal(gift, panel.giftLine!.ActiveSelf);

        Input.Tap(panel.okButton!.Node);
        Loop.RunFrames(2);
        Assert.False(panel.Node.ActiveSelf);
    }
}
