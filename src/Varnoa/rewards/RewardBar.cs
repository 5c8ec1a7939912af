using System.Numerics;
using Varnoa.Core.Ui;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Rewards;

/// <summary>A progress bar of the rewards' panels: the kit's track with a fill that grows from the reading start.</summary>
public static class RewardBar
{
    public static Image Build(ThemedUi ui, Node parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Sprite? fillSprite = null)
    {
        var track = ThemedUi.Place(parent, name, anchor, offset, size);
        ui.Picture(track, ui.Kit.ProgressTrack, sliced: true);
        var fill = ThemedUi.Fill(track, "Fill");
        fill.Rect.SizeDelta = new Vector2(-12, -12);
        var image = fill.AddComponent<Image>();
        image.Sprite = fillSprite ?? ui.Kit.ProgressFillGold;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = 1;
        image.FillAmount = 0f;
        return image;
    }
}
