/*
 * Builds wheels of 3 to 12 letters on the real game screen and checks their geometry. Wheel makes
 * a level with the wanted letter count and shows it, and Disc turns each letter into a circle in
 * world units. Touches then tests those circles against the boxes of buttons, tips and notices,
 * while the first test also compares the letters with each other, with the rim and with the angles
 * of WheelLayout.
 */
using System.Numerics;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Puzzle.Play;

namespace Varnoa.Tests.Puzzle;

/// <summary>The wheel on the game screen from 3 to 12 letters: where the letters stand and what may cover them.</summary>
public class CrowdedWheelTests
{
    /// <summary>
    /// Twelve letters, as many as the largest count needs; a larger count would slice past the end
    /// and throw.
    /// </summary>
    private const string Letters = "کتابخانهزدسپ";

    public static TheoryData<int> Counts => new() { 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 };

    private static PlayFixture Wheel(int count)
    {
        // Up to seven letters form the base word and the rest are wrong ones: a count of 10 gives
        // 7 and 3, a count of 5 gives 5 and none. The second answer is the word's first two
        // letters, hence the + 2 in answersLength.
        var correct = Letters[..Math.Min(count, 7)];
        var level = new LevelData
        {
            correctLetters = correct,
            incorrectLetters = Letters[correct.Length..count],
            answers = [correct, correct[..2]],
            answersLength = correct.Length + 2,
        };
        var f = new PlayFixture(new GameSaveData { currentLevel = 3000, levelData = level });
        f.Show();
        Assert.Equal(count, f.Wheel.letterItemList.Count);
        return f;
    }

    // A letter's disc as drawn: its picture's circle, a little above the middle of its node.
    private static (Vector2 Centre, float Radius) Disc(LetterItem letter)
    {
        var rect = letter.letterCircle!.Rect;
        var size = rect.Width * rect.LossyScale.X;
        // The upward shift is scaled with the picture, 4 units for a width of 220. Subtracting the
        // position leaves the offset alone, in world units.
        var up = rect.TransformPoint(new Vector2(0, 4f / 220f * rect.Width)) - rect.Position;
        return (rect.Position + up, size * PlayArt.DiscFace);
    }

    /// <summary>
    /// Clamping the centre to the box gives the box's nearest point. Contact at the edge does not
    /// count: a box ending at x = 10 and a disc of radius 3 centred at x = 13 beside it are 3 apart
    /// and do not touch.
    /// </summary>
    private static bool Touches(RectF box, (Vector2 Centre, float Radius) disc)
    {
        var nearest = Vector2.Clamp(disc.Centre, new Vector2(box.X, box.Y), new Vector2(box.XMax, box.Y + box.Height));
        return Vector2.Distance(nearest, disc.Centre) < disc.Radius;
    }

    [Theory]
    [MemberData(nameof(Counts))]
    public void Letters_stand_at_the_fan_s_angles_apart_from_each_other_inside_the_wheel(int count)
    {
        using var f = Wheel(count);
        var discs = f.Wheel.letterItemList.Select(Disc).ToList();
        var wheel = f.Wheel.Node.Rect;
        var inside = wheel.Width * wheel.LossyScale.X * PlayArt.WheelInside;
        var fan = f.Wheel.letterContainer!.Rect.Position;
        var angles = WheelLayout.Angles(count);
        for (var i = 0; i < count; i++)
        {
            // Measured from the fan's centre, so x and y give the letter's direction whatever
            // place the wheel has on the screen.
            var node = f.Wheel.letterItemList[i].letterCircle!.Rect.Position - fan;
            // a letter turned by a positive angle stands right of the top
            var angle = MathF.Atan2(node.X, node.Y) * 180f / MathF.PI;
            Assert.Equal(angles[i], angle, 0.05f);
            // Centre distance plus radius is the disc's outermost point, so the whole disc is held
            // inside, not just its centre.
            Assert.True(Vector2.Distance(discs[i].Centre, wheel.Position) + discs[i].Radius <= inside,
                $"letter {i + 1} of {count} reaches past the wheel's rim");
            for (var j = i + 1; j < count; j++)
                Assert.True(Vector2.Distance(discs[i].Centre, discs[j].Centre) >= discs[i].Radius + discs[j].Radius,
                    $"letters {i + 1} and {j + 1} of {count} overlap");
        }
        Assert.All(f.Screen.hintButtons, b => Assert.DoesNotContain(discs, d => Touches(b.Node.Rect.WorldBounds, d)));
        // letters shrink only when crowded: up to a base word's seven they keep their full size
        Assert.Equal(count <= 7, f.Wheel.Fit.Scale >= 1f);
    }

    [Theory]
    [MemberData(nameof(Counts))]
    public void Tips_never_cover_a_letter(int count)
    {
        using var f = Wheel(count);
        var discs = f.Wheel.letterItemList.Select(Disc).ToList();
        var help = f.Screen.helpFalseLetter!.Find("Box")!.Rect;
        Assert.DoesNotContain(discs, d => Touches(help.WorldBounds, d));
        if (count == 12)
        {
            f.Screen.helpFalseLetter.SetActive(true);
            ShotCamera.Shoot(f.Loop, "13-twelve-letters-and-the-tip");
            f.Screen.helpFalseLetter.SetActive(false);
        }
        // On level 1 the hints are locked, so a tap opens the notice instead of spending a hint or
        // opening the purchase panel.
        f.Save.currentLevel = 1;
        foreach (var button in f.Screen.hintButtons)
        {
            f.Tap(button.Node);
            // Read after the tap, because the notice is placed to suit the button that opened it.
            var notice = f.Hints.hintItemReqNotifyBox!.Rect;
            Assert.True(f.Hints.hintItemReqNotifyPanel!.ActiveSelf);
            Assert.DoesNotContain(discs, d => Touches(notice.WorldBounds, d));
            f.Hints.CloseNotice();
        }
    }
}
