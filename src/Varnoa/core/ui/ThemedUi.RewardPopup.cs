using System.Numerics;
using Varnoa.Core.Audio;
using Varnoa.Core.Effects;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;

namespace Varnoa.Core.Ui;

public sealed partial class ThemedUi
{
    /// <summary>
    /// The reward pop-up: a turning glow, the reward's icon and its amount on a pill. Built hidden; showing it scales it in,
    /// plays the pop sound and hides it again after its delay.
    /// </summary>
    public FadeItemManager RewardPopup(Node parent, string name, Sprite icon, Vector2 offset)
    {
        var node = Place(parent, name, new Vector2(0.5f, 0.5f), offset, new Vector2(700, 760));
        var glow = Picture(node, "Glow", Art.RewardGlow, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(720, 720));
        glow.Node.AddComponent<Spinner>().degreesPerSecond = 30;
        var image = Picture(node, "Icon", icon, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(330, 330));
        var pill = Place(node, "CountBox", new Vector2(0.5f, 0.5f), new Vector2(0, -250), new Vector2(460, 150));
        Picture(pill, Art.CounterPill, sliced: true);
        var count = Text(pill, "Count", "", 80, new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(420, 120), light: true);
        var scaleIn = node.AddComponent<UIAnimator>();
        scaleIn.animationType = UIAnimator.UIAnimationType.ScaleIn;
        scaleIn.duration = 0.45f;
        var popup = node.AddComponent<FadeItemManager>();
        popup.itemImage = image;
        popup.itemCountText = count;
        popup.soundClipFade = SoundEffectManager.NamedClip("reward_pop");
        node.SetActive(false);
        return popup;
    }

    /// <summary>Shows a reward pop-up with its picture and amount; a sprite left null keeps the one it has.</summary>
    public static void ShowReward(FadeItemManager? popup, int count, string text, Sprite? icon = null)
    {
        if (popup == null)
            return;
        popup.itemCount = count;
        if (popup.itemCountText != null)
            popup.itemCountText.Text = text;
        if (icon != null && popup.itemImage != null)
            popup.itemImage.Sprite = icon;
        popup.Node.SetActive(true);
    }
}
