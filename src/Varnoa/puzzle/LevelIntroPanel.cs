using System.Numerics;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Text;
using Varnoa.Engine.Ui;
using Varnoa.Puzzle.Play;

namespace Varnoa.Puzzle;

/// <summary>
/// An introduction shown over the game screen: the first level's how-to, or a hint kind at the level that unlocks
/// it. Its own button hides it.
/// </summary>
public sealed class LevelIntroPanel : Component
{
    public const string OkText = "متوجه شدم";
    public const string GiftText = "سه تا از این راهنما هدیه گرفتی!";

    public const string WelcomeTitle = "به " + Varnoa.Core.StartGameScene.PersianName + " خوش آمدی!";
    public const string WelcomeBody = "انگشتت را روی حروف چرخ بکش تا کلمه بسازی. هر کلمه‌ای که پیدا کنی در جدول سر جایش می‌نشیند؛ همه را پیدا کن تا مرحله تمام شود.";

    /// <summary>The line about the three free hints; shown only when they were given.</summary>
    public Node? giftLine;

    public Button? okButton;

    /// <summary>Shows the panel, with or without the free-hint line.</summary>
    public void Show(bool gift)
    {
        giftLine?.SetActive(gift);
        Node.SetActive(true);
    }

    public void Hide() => Node.SetActive(false);

    /// <summary>Builds a hidden panel under the game screen: kind 0 is the first level, 1 to 4 the hint kinds.</summary>
    public static LevelIntroPanel Build(Node parent, SpriteKit kit, int kind)
    {
        var theme = kit.Theme;
        // The hint kinds speak with the hint bar's own names and descriptions.
        var title = kind == 0 ? WelcomeTitle : PlayScreenBuilder.HintTitles[kind - 1];
        var body = kind == 0 ? WelcomeBody : PlayScreenBuilder.HintDescriptions[kind - 1];
        var root = new Node(kind == 0 ? "helpLevelOne" : "helpHint" + kind, parent);
        root.Rect.Stretch();
        root.AddComponent<Image>().Color = theme.Overlay;

        var card = new Node("card", root);
        card.Rect.SetSize(1180, 1240);
        var cardImage = card.AddComponent<Image>();
        cardImage.Sprite = kit.Panel;
        cardImage.Type = ImageType.Sliced;

        var icon = new Node("icon", card);
        icon.Rect.SetSize(280, 280);
        icon.Rect.AnchoredPosition = new Vector2(0, 420);
        var iconImage = icon.AddComponent<Image>();
        iconImage.Sprite = kind switch { 1 => kit.Hint1, 2 => kit.Hint2, 3 => kit.Hint3, 4 => kit.Hint4, _ => kit.Play };
        iconImage.PreserveAspect = true;

        AddLabel(card, "title", title, new Vector2(0, 210), new Vector2(1040, 130), theme.Text(theme.TextTitle, theme.Ink, bold: true));
        AddLabel(card, "body", body, new Vector2(0, -10), new Vector2(1000, 300), theme.Text(theme.TextBody, theme.InkSoft) with { Wrap = true });
        var gift = AddLabel(card, "gift", GiftText, new Vector2(0, -220), new Vector2(1000, 90), theme.Text(theme.TextBody, theme.GreenDark, bold: true));

        var button = new Node("okButton", card);
        button.Rect.SetSize(600, 200);
        button.Rect.AnchoredPosition = new Vector2(0, -430);
        var buttonImage = button.AddComponent<Image>();
        buttonImage.Sprite = kit.ButtonGreen;
        buttonImage.Type = ImageType.Sliced;
        var ok = button.AddComponent<Button>();
        ok.TargetGraphic = buttonImage;
        ok.Transition = ButtonTransition.SpriteSwap;
        ok.PressedSprite = kit.ButtonGreenPressed;
        AddLabel(button, "label", OkText, Vector2.Zero, new Vector2(560, 180), theme.Label(theme.TextButton));

        var panel = root.AddComponent<LevelIntroPanel>();
        panel.giftLine = gift.Node;
        panel.okButton = ok;
        ok.OnClick.AddListener(panel.Hide);
        root.SetActive(false);
        return panel;
    }

    private static Label AddLabel(Node parent, string name, string text, Vector2 position, Vector2 size, TextStyle style)
    {
        var node = new Node(name, parent);
        node.Rect.SetSize(size.X, size.Y);
        node.Rect.AnchoredPosition = position;
        var label = node.AddComponent<Label>();
        label.Text = text;
        label.FontSize = style.FontSize;
        label.Bold = style.Bold;
        label.Color = style.Color;
        label.Wrap = style.Wrap;
        label.Alignment = TextAlign.Center;
        label.VerticalAlignment = TextVAlign.Middle;
        label.OutlineColor = style.OutlineColor;
        label.OutlineWidth = style.OutlineWidth;
        return label;
    }
}
