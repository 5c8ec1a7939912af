/*
 * Plays one level by swipes, from a save with 240 coins to the win panel, in a single test because
 * each state grows out of the one before. ShotCamera draws without ticking the loop, so the RunFor
 * calls alone decide which moment of an animation is checked and pictured.
 */
using Varnoa.Core.Save;
using Varnoa.Puzzle.Play;

namespace Varnoa.Tests.Puzzle;

/// <summary>A player's way through the game screen, one state after another (and the README's screenshots).</summary>
public class PlayTourTests
{
    [Fact]
    public void The_starter_level_from_a_fresh_account_to_the_win_panel()
    {
        using var f = new PlayFixture(new GameSaveData { coins = 240 });
        f.Show();
        Assert.Equal("1", f.Screen.levelNumberText!.Text);
        Assert.Equal("240", f.Sort.coinCountText!.Text);
        ShotCamera.Shoot(f.Loop, "01-starter-level");

        f.SwipeWord("امن", release: false);
        // the finger goes on towards the middle: the line follows it from the last letter
        f.Loop.Input.PointerMove(f.LetterPixel(f.PlacesOf("امن")[2]) + new System.Numerics.Vector2(45, 40));
        f.Loop.RunFor(0.05);
        // The trail runs from the last letter to the finger, hence two points, while the word's
        // line has one point for each of its three letters.
        Assert.Equal(2, f.Screen.controlManager!.trailLine!.PointCount);
        Assert.Equal(3, f.Screen.controlManager!.lineRenderer!.PointCount);
        ShotCamera.Shoot(f.Loop, "02-swipe-in-progress");
        f.Loop.Input.PointerUp(f.LetterPixel(f.PlacesOf("امن")[2]));
        f.Loop.RunFor(0.05);
        // Read 0.05 s after the release, when the first cell's scale must be strictly under way:
        // neither still near 0 nor already at full size.
        var popping = f.Screen.answerTileManager!.answerList[f.Sort.answerToTileIndices["امن"][0]].Rect.LocalScale.X;
        Assert.InRange(popping, 0.05f, 0.85f);
        ShotCamera.Shoot(f.Loop, "04-found-word-pops");
        f.Loop.RunFor(0.6);
        Assert.True(f.Screen.helpFalseLetter!.ActiveSelf);
        ShotCamera.Shoot(f.Loop, "05-tip-after-the-first-word");
        // DismissHelp returns true only if the tip was up; it is closed before the next swipe.
        Assert.True(f.DismissHelp());

        f.SwipeWord("تن");
        Assert.Equal(SortTileManager.WrongWordMessage, f.Sort.letterMessage!.Text);
        ShotCamera.Shoot(f.Loop, "03-wrong-word");

        f.SwipeWord("من");
        f.Loop.RunFor(0.6);
        f.SwipeWord("ما");
        f.Loop.RunFor(0.6);
        Assert.True(f.Screen.winPanel!.Node.ActiveSelf);
        ShotCamera.Shoot(f.Loop, "09-win-panel");
    }
}
