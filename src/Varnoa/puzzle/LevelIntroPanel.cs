using System.Numerics;
using Varnoa.Core.Ui;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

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
        var ui = new ThemedUi(kit, MenuArt.Shared);
        var centre = new Vector2(0.5f, 0.5f);

        // The hint kinds speak with the hint bar's own names and descriptions.
        var title = kind == 0 ? WelcomeTitle : Hints.HintStrings.Titles[kind - 1];
        var body = kind == 0 ? WelcomeBody : Hints.HintStrings.Descriptions[kind - 1];
        var root = ui.Overlay(parent, kind == 0 ? "helpLevelOne" : "helpHint" + kind);
        var panel = root.AddComponent<LevelIntroPanel>();
        var card = ui.Card(root, "card", new Vector2(1180, 1200), title, out _);
        var icon = kind switch { 1 => kit.Hint1, 2 => kit.Hint2, 3 => kit.Hint3, 4 => kit.Hint4, _ => kit.Play };
        ui.Picture(card, "icon", icon, centre, new Vector2(0, 270), new Vector2(280, 280));
        var text = ui.Text(card, "body", body, theme.TextBody, centre, new Vector2(0, 10), new Vector2(1000, 300), color: theme.InkSoft);
        text.Bold = false;
        text.Wrap = true;
        panel.giftLine = ui.Text(card, "gift", GiftText, theme.TextBody, centre, new Vector2(0, -200), new Vector2(1000, 90), color: theme.GreenDark).Node;
        panel.okButton = ui.Button(card, "okButton", kit.ButtonGreen, kit.ButtonGreenPressed, OkText, theme.TextButton, centre,
            new Vector2(0, -410), new Vector2(600, 200), panel.Hide);
        root.SetActive(false);
        return panel;
    }
}
