using System.Numerics;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Text;
using Varnoa.Engine.Ui;
using Varnoa.Puzzle;

namespace Varnoa.Puzzle.Play;

/// <summary>
/// Builds the game screen under a parent node: background, level number, coin counter, the answer grid at the top,
/// the letter wheel with its shuffle at the bottom, the four hints beside it, and the panels.
/// Components sit on children of the returned root, so a level builder added to the root runs first when shown.
/// </summary>
public static class PlayScreenBuilder
{
    public static readonly Vector2 WheelCentre = new(0, -800);
    public const float WheelRadius = 400f;
    public const float WheelSize = 1000f;
    public const float LetterDiscSize = 220f;

    // Tips stand above this line, clear of the wheel's rim (and so of every letter) and below the grid.
    private const float TipsBottom = -265f;

    public static readonly string[] HintTitles = ["جارو", "ذره‌بین", "لامپ", "چشم"];

    public static readonly string[] HintDescriptions =
    [
        "حرف‌های اضافه‌ی چرخ را قرمز می‌کند تا سراغشان نروی.",
        "یکی از حرف‌های یک کلمه را نشان می‌دهد.",
        "حرف اول یکی از کلمه‌ها را نشان می‌دهد.",
        "یک کلمه را کامل نشان می‌دهد.",
    ];

    /// <summary>Fills the menu scene's game canvas with the game screen.</summary>
    public static void BuildInMenu(Varnoa.Core.Menu.MenuSceneParts parts)
    {
        var screen = Build(parts.GameAll!, parts.Ui.Kit);
        parts.WinPanel = screen.winPanel!.Node;
    }

    public static PlayScreen Build(Node parent, SpriteKit kit)
    {
        var art = new PlayArt(kit);
        var t = kit.Theme;
        var root = Stretch(new Node("GameScreen", parent));
        // Built switched off, so nothing wakes before its wiring is done.
        root.SetActive(false);
        var screen = root.AddComponent<PlayScreen>();

        var bg = Stretch(new Node("Background", root)).AddComponent<Image>();
        bg.Sprite = kit.BackgroundPurple;
        bg.RaycastTarget = false;

        // Top bar: level number in the middle, coins at the start side (right).
        var levelBox = Box("LevelBox", root, new Vector2(0, 1150), new Vector2(420, 130), kit.Ribbon, ImageType.Sliced);
        var levelWord = Text("LevelWord", levelBox.Node, new Vector2(70, 8), new Vector2(220, 110), "مرحله", t.TextTitle * 0.8f, Color.White, outline: t.Outline);
        _ = levelWord;
        screen.levelNumberText = Text("LevelNumber", levelBox.Node, new Vector2(-95, 8), new Vector2(160, 110), "1", t.TextTitle, Color.White, outline: t.Outline);

        // Back to the menu (the level stays as it is). The arrow is drawn pointing left: a right-to-left screen turns it.
        var back = Box("Back", root, new Vector2(-600, 1150), new Vector2(130, 130), kit.Back);
        if (Varnoa.Core.Localize.LanguageNames.IsRightToLeft(Varnoa.Engine.Storage.PlayerPrefs.GetInt(Varnoa.Core.Localize.LocalizeManager.LanguageKey, 0)))
            back.Rect.LocalScale = new Vector2(-1, 1);
        screen.backButton = back.Node.AddComponent<Button>();
        screen.backButton.OnClick.AddListener(screen.BackClick);

        var coinBox = Box("CoinBox", root, new Vector2(520, 1150), new Vector2(330, 110), art.DarkPill, ImageType.Sliced);
        Box("CoinIcon", coinBox.Node, new Vector2(115, 0), new Vector2(110, 110), kit.Coin);
        var coinText = Text("CoinText", coinBox.Node, new Vector2(-45, 2), new Vector2(210, 100), "0", t.TextButton, Color.White, outline: t.Outline);

        // Answer grid.
        var gridArea = new Node("Grid", root);
        gridArea.Rect.AnchoredPosition = new Vector2(0, 560);
        gridArea.Rect.SetSize(1300, 1080);
        var tileManager = gridArea.AddComponent<AnswerTileManager>();
        var sort = gridArea.AddComponent<SortTileManager>();
        var gridParent = new Node("Cells", gridArea);
        var template = CellTemplate(root, art, t);
        tileManager.answerTileTemplate = template;
        tileManager.gridParent = gridParent;
        tileManager.tileSpriteOff = art.TileOff;
        tileManager.tileSpriteGreen = kit.TileGreen;
        tileManager.tileSpriteWhite = kit.Tile;
        tileManager.sortTileManager = sort;
        tileManager.scaleOffset = 0.94f;
        sort.answerTileManager = tileManager;
        sort.coinCountText = coinText;
        sort.tileSpriteHidden = art.TileHidden;
        sort.tileSpriteFound = art.TileFound;
        sort.tileSpriteHint = art.TileHint;

        // Message line and the cheer of a new answer.
        sort.letterMessage = Text("Message", root, new Vector2(0, -70), new Vector2(1200, 110), "", t.TextTitle * 0.85f, new Color(0.86f, 0.16f, 0.24f), outline: Color.White);
        var pop = Box("PopBox", root, new Vector2(0, -70), new Vector2(520, 150), kit.Glow);
        pop.RaycastTarget = false;
        Text("PopText", pop.Node, Vector2.Zero, new Vector2(520, 150), "آفرین!", t.TextHeading * 0.8f, new Color(1f, 0.93f, 0.45f), outline: t.OrangeDark);
        pop.Node.AddComponent<PopBox>();
        pop.Node.SetActive(false);
        sort.popBox = pop.Node;

        // The wheel.
        var wheel = new Node("Wheel", root);
        wheel.Rect.AnchoredPosition = WheelCentre + new Vector2(0, 60);
        wheel.Rect.SetSize(WheelSize, WheelSize);
        var wheelImage = wheel.AddComponent<Image>();
        wheelImage.Sprite = art.Wheel;
        wheel.AddComponent<CircleHitShape>();
        var control = wheel.AddComponent<ControlManager>();
        var line = new Node("SwipeLine", wheel).AddComponent<LineRenderer>();
        line.Width = 30f;
        line.Color = new Color(1f, 0.62f, 0.2f, 0.95f);
        var trail = new Node("SwipeTrail", wheel).AddComponent<LineRenderer>();
        trail.Width = 22f;
        trail.Color = new Color(1f, 0.62f, 0.2f, 0.7f);
        var container = new Node("Letters", wheel);
        container.Rect.AnchoredPosition = new Vector2(0, -60);
        container.Rect.SetSize(10, 10);
        var arrange = wheel.AddComponent<ArrangeLetters>();
        arrange.controlManager = control;
        arrange.letterContainer = container;
        arrange.letterTemplate = LetterTemplate(root, art, t);
        arrange.radius = WheelRadius;
        // the disc's picture stands a little above its middle: a few units more keep it off the ring
        arrange.rimRadius = WheelSize * PlayArt.WheelInside - 10f;
        arrange.discRadius = LetterDiscSize * PlayArt.DiscFace;
        control.sortTileManager = sort;
        control.answerTileManager = tileManager;
        control.lineRenderer = line;
        control.trailLine = trail;
        control.highlightColor = Color.White;
        control.baseColor = t.Ink;
        control.circleSprite = art.Disc;
        control.circleSelectedSprite = art.DiscSelected;
        new Node("SecondLine", wheel).AddComponent<LineManager>().controlManager = control;
        new Node("DragCheck", wheel).AddComponent<DragDistanceChecker>();

        var shuffle = Box("Shuffle", wheel, new Vector2(0, -60), new Vector2(170, 170), art.Disc);
        Box("ShuffleIcon", shuffle.Node, Vector2.Zero, new Vector2(120, 120), art.Shuffle).RaycastTarget = false;
        var shuffleButton = shuffle.Node.AddComponent<Button>();
        shuffleButton.OnClick.AddListener(arrange.ShuffleOnWheel);

        // The spelled word above the wheel.
        var wordBox = Box("WordBox", root, new Vector2(0, -215), new Vector2(520, 120), art.Pill, ImageType.Sliced);
        wordBox.RaycastTarget = false;
        control.currentWordText = Text("Word", wordBox.Node, new Vector2(0, 4), new Vector2(500, 110), "", t.TextTitle, t.Ink);
        control.currentWordBox = wordBox.Node;
        wordBox.Node.SetActive(false);

        // Hints: 1 and 2 on the right (the start side), 3 and 4 on the left.
        var bar = Stretch(new Node("HintBar", root));
        var hints = bar.AddComponent<HintManager>();
        Vector2[] places = [new(590, -560), new(590, -880), new(-590, -560), new(-590, -880)];
        Sprite[] icons = [kit.Hint1, kit.Hint2, kit.Hint3, kit.Hint4];
        for (var k = 0; k < 4; k++)
        {
            var b = Box("Hint" + (k + 1), bar, places[k], new Vector2(210, 210), kit.ButtonRound, ImageType.Sliced);
            var icon = Box("Icon", b.Node, new Vector2(0, 8), new Vector2(140, 140), icons[k]);
            icon.RaycastTarget = false;
            var badge = Box("Badge", b.Node, new Vector2(72, 78), new Vector2(92, 92), kit.Badge);
            badge.RaycastTarget = false;
            var count = Text("Count", badge.Node, new Vector2(0, 3), new Vector2(92, 92), "0", t.TextBody, Color.White, outline: t.RedDark);
            var button = b.Node.AddComponent<Button>();
            var kind = k + 1;
            button.OnClick.AddListener(() => hints.HintClick(kind));
            screen.hintButtons[k] = button;
            switch (kind)
            {
                case 1: hints.hintImage1 = icon; hints.hintCountBox1 = badge.Node; hints.hintCountText1 = count; hints.hintSprite1 = icons[k]; break;
                case 2: hints.hintImage2 = icon; hints.hintCountBox2 = badge.Node; hints.hintCountText2 = count; hints.hintSprite2 = icons[k]; break;
                case 3: hints.hintImage3 = icon; hints.hintCountBox3 = badge.Node; hints.hintCountText3 = count; hints.hintSprite3 = icons[k]; break;
                default: hints.hintImage4 = icon; hints.hintCountBox4 = badge.Node; hints.hintCountText4 = count; hints.hintSprite4 = icons[k]; break;
            }
        }
        hints.hintSpriteLock = kit.Get("lock");
        hints.sortTileManager = sort;
        hints.arrangeLetters = arrange;
        hints.buyHintTitleList = HintTitles.ToList();
        hints.buyHintDescriptionList = HintDescriptions.ToList();
        sort.hintManager = hints;
        arrange.hintManager = hints;

        // Locked notice: a bubble above the wheel, moved over to the tapped hint's side; it covers no letter.
        var notice = Overlay("LockedNotice", root, 0.25f);
        var noticeBox = Box("Box", notice, new Vector2(590, TipsBottom + 85), new Vector2(700, 170), kit.Panel, ImageType.Sliced);
        Box("Lock", noticeBox.Node, new Vector2(270, 0), new Vector2(110, 110), kit.Get("lock")).RaycastTarget = false;
        hints.hintItemReqNotifyText = Text("Text", noticeBox.Node, new Vector2(-50, 0), new Vector2(560, 140), "", t.TextBody, t.Ink);
        hints.hintItemReqNotifyPanel = notice;
        hints.hintItemReqNotifyBox = noticeBox.Node;
        notice.AddComponent<Button>().OnClick.AddListener(hints.CloseNotice);
        notice.SetActive(false);

        // Purchase panel.
        var buy = Overlay("BuyPanel", root, 0.62f);
        var panel = Box("Panel", buy, new Vector2(0, 100), new Vector2(1100, 980), kit.Panel, ImageType.Sliced);
        var ribbon = Box("Ribbon", panel.Node, new Vector2(0, 460), new Vector2(760, 170), kit.Ribbon, ImageType.Sliced);
        hints.hintTitleText = Text("Title", ribbon.Node, new Vector2(0, 10), new Vector2(700, 140), "", t.TextTitle, Color.White, outline: t.Outline);
        var glow = Box("Glow", panel.Node, new Vector2(0, 170), new Vector2(420, 420), kit.Glow);
        glow.RaycastTarget = false;
        hints.hintBuyIcon = Box("Icon", panel.Node, new Vector2(0, 170), new Vector2(260, 260), kit.Hint1);
        hints.hintDescriptionText = Text("Description", panel.Node, new Vector2(0, -100), new Vector2(900, 200), "", t.TextBody, t.Ink);
        Text("Three", panel.Node, new Vector2(0, -220), new Vector2(900, 80), "۳ عدد", t.TextBody, t.InkSoft);
        var buyButton = Box("Buy", panel.Node, new Vector2(0, -360), new Vector2(520, 170), kit.ButtonGreen, ImageType.Sliced);
        Box("Coin", buyButton.Node, new Vector2(150, 6), new Vector2(100, 100), kit.Coin).RaycastTarget = false;
        hints.hintBuyText = Text("Price", buyButton.Node, new Vector2(-40, 8), new Vector2(300, 140), "", t.TextButton * 1.1f, Color.White, outline: t.GreenDark);
        var buyBtn = buyButton.Node.AddComponent<Button>();
        buyBtn.OnClick.AddListener(hints.BuyHint);
        screen.buyButton = buyBtn;
        var close = Box("Close", panel.Node, new Vector2(490, 440), new Vector2(140, 140), kit.Close);
        close.Node.AddComponent<Button>().OnClick.AddListener(hints.CloseBuyPanel);
        hints.hintBuyPanel = buy;
        buy.SetActive(false);

        // Reward pop-up of a purchase: the hint's icon in a glow, hiding itself.
        var fadeNode = new Node("FadeItemHint", root);
        fadeNode.Rect.AnchoredPosition = new Vector2(0, 250);
        fadeNode.Rect.SetSize(700, 760);
        Box("Glow", fadeNode, new Vector2(0, 60), new Vector2(720, 720), kit.Glow).RaycastTarget = false;
        var fadeIcon = Box("Icon", fadeNode, new Vector2(0, 60), new Vector2(330, 330), kit.Hint1);
        fadeIcon.RaycastTarget = false;
        var fadeCount = Box("CountBox", fadeNode, new Vector2(0, -250), new Vector2(300, 140), art.DarkPill, ImageType.Sliced);
        fadeCount.RaycastTarget = false;
        var fadeText = Text("Count", fadeCount.Node, new Vector2(0, 4), new Vector2(280, 120), "+3", t.TextButton * 1.2f, Color.White, outline: t.Outline);
        var fade = fadeNode.AddComponent<Varnoa.Core.Effects.FadeItemManager>();
        fade.itemImage = fadeIcon;
        fade.itemCountText = fadeText;
        fade.soundClipFade = Varnoa.Core.Audio.SoundEffectManager.NamedClip("reward_pop");
        fadeNode.SetActive(false);
        hints.fadeItem = fade;

        // Help after the first correct word: some letters are extra.
        var help = Overlay("HelpFalseLetter", root, 0.45f);
        // above the wheel, so the letters it speaks of stay in sight
        var helpBox = Box("Box", help, new Vector2(0, TipsBottom + 125), new Vector2(1100, 250), kit.Panel, ImageType.Sliced);
        Box("Icon", helpBox.Node, new Vector2(430, 0), new Vector2(150, 150), kit.Hint1).RaycastTarget = false;
        Text("Text", helpBox.Node, new Vector2(-80, 0), new Vector2(820, 230), "همه‌ی حرف‌های چرخ به کار نمی‌آیند! جارو حرف‌های اضافه را نشانت می‌دهد.", t.TextBody, t.Ink);
        help.AddComponent<Button>().OnClick.AddListener(() => help.SetActive(false));
        help.SetActive(false);
        sort.helpFalseLetter = help;

        // Win panel.
        var win = Overlay("WinPanel", root, 0.7f);
        var winPanel = win.AddComponent<WinPanel>();
        var winBox = Box("Box", win, new Vector2(0, 150), new Vector2(1100, 1000), kit.Panel, ImageType.Sliced);
        winPanel.box = winBox.Node;
        var winRibbon = Box("Ribbon", winBox.Node, new Vector2(0, 470), new Vector2(820, 180), kit.Ribbon, ImageType.Sliced);
        Text("Title", winRibbon.Node, new Vector2(0, 10), new Vector2(760, 150), "آفرین! مرحله تمام شد", t.TextTitle, Color.White, outline: t.Outline);
        var winGlow = Box("Glow", winBox.Node, new Vector2(0, 170), new Vector2(680, 680), art.Rays);
        winGlow.RaycastTarget = false;
        winGlow.Node.AddComponent<Varnoa.Core.Ui.Spinner>().degreesPerSecond = 25;
        for (var i = -1; i <= 1; i++)
            Box("Star", winBox.Node, new Vector2(i * 230, 190 + (i == 0 ? 50 : 0)), new Vector2(i == 0 ? 250 : 200, i == 0 ? 250 : 200), kit.Star).RaycastTarget = false;
        var reward = Box("Reward", winBox.Node, new Vector2(0, -110), new Vector2(460, 140), art.DarkPill, ImageType.Sliced);
        Box("Coin", reward.Node, new Vector2(150, 0), new Vector2(110, 110), kit.Coin).RaycastTarget = false;
        winPanel.coinText = Text("Coins", reward.Node, new Vector2(-50, 3), new Vector2(300, 120), "", t.TextButton, Color.White, outline: t.Outline);
        var cont = Box("Continue", winBox.Node, new Vector2(0, -340), new Vector2(560, 180), kit.ButtonGreen, ImageType.Sliced);
        Text("Text", cont.Node, new Vector2(0, 8), new Vector2(520, 150), "ادامه", t.TextButton * 1.2f, Color.White, outline: t.GreenDark);
        cont.Node.AddComponent<Button>().OnClick.AddListener(winPanel.ContinueClick);
        win.SetActive(false);
        sort.winnerPanel = win;

        // The level builder sits on the root: it puts the level on the board before the grid and the wheel show.
        var levels = root.AddComponent<LevelGenerator>();
        levels.levelNumberText = screen.levelNumberText;
        levels.arrangeLetters = arrange;
        levels.answerTileManager = tileManager;
        levels.hintManager = hints;
        levels.helpLevelOne = LevelIntroPanel.Build(root, kit, 0).Node;
        levels.helpHint1 = LevelIntroPanel.Build(root, kit, 1).Node;
        levels.helpHint2 = LevelIntroPanel.Build(root, kit, 2).Node;
        levels.helpHint3 = LevelIntroPanel.Build(root, kit, 3).Node;
        levels.helpHint4 = LevelIntroPanel.Build(root, kit, 4).Node;
        arrange.levelGenerator = levels;
        sort.levelGenerator = levels;
        sort.LevelManager = root.AddComponent<LevelManager>();
        screen.levelGenerator = levels;

        screen.arrangeLetters = arrange;
        screen.controlManager = control;
        screen.answerTileManager = tileManager;
        screen.sortTileManager = sort;
        screen.hintManager = hints;
        screen.winPanel = winPanel;
        screen.helpFalseLetter = help;
        screen.shuffleButton = shuffleButton;
        root.SetActive(true);
        return screen;
    }

    private static Node CellTemplate(Node root, PlayArt art, Theme t)
    {
        var cell = new Node("CellTemplate", root);
        cell.Rect.SetSize(100, 100);
        var item = cell.AddComponent<AnswerItemManager>();
        Node Connector(string name)
        {
            var n = new Node(name, cell);
            var img = n.AddComponent<Image>();
            img.Sprite = art.Connector;
            img.RaycastTarget = false;
            n.SetActive(false);
            return n;
        }
        item.neighbourUp = Connector("Up");
        item.neighbourDown = Connector("Down");
        item.neighbourLeft = Connector("Left");
        item.neighbourRight = Connector("Right");
        var face = new Node("Face", cell);
        face.Rect.SetSize(100, 100);
        item.letterImage = face.AddComponent<Image>();
        item.letterImage.Sprite = art.TileHidden;
        item.letterImage.RaycastTarget = false;
        var letter = new Node("Letter", face);
        letter.Rect.SetSize(100, 100);
        letter.Rect.AnchoredPosition = new Vector2(0, 4);
        item.answerLetterText = letter.AddComponent<Label>();
        item.answerLetterText.Bold = true;
        item.answerLetterText.FontSize = 56;
        item.answerLetterText.Alignment = TextAlign.Center;
        item.answerLetterText.Wrap = false;
        item.answerLetterText.Color = Color.Black;
        _ = t;
        cell.SetActive(false);
        return cell;
    }

    private static Node LetterTemplate(Node root, PlayArt art, Theme t)
    {
        var node = new Node("LetterTemplate", root);
        node.Rect.SetSize(10, 10);
        var item = node.AddComponent<LetterItem>();
        var disc = new Node("Disc", node);
        disc.Rect.SetSize(LetterDiscSize, LetterDiscSize);
        item.letterCircle = disc.AddComponent<Image>();
        item.letterCircle.Sprite = art.Disc;
        var text = new Node("Text", disc);
        text.Rect.SetSize(220, 220);
        text.Rect.AnchoredPosition = new Vector2(0, 10);
        item.letterText = text.AddComponent<Label>();
        item.letterText.FontSize = 130;
        item.letterText.Bold = true;
        item.letterText.Alignment = TextAlign.Center;
        item.letterText.Wrap = false;
        item.letterText.Color = t.Ink;
        node.SetActive(false);
        return node;
    }

    private static Node Stretch(Node n)
    {
        n.Rect.Stretch();
        return n;
    }

    private static Node Overlay(string name, Node parent, float dim)
    {
        var n = Stretch(new Node(name, parent));
        var img = n.AddComponent<Image>();
        img.Color = new Color(0.12f, 0.03f, 0.08f, dim);
        return n;
    }

    private static Image Box(string name, Node parent, Vector2 at, Vector2 size, Sprite? sprite, ImageType type = ImageType.Simple)
    {
        var n = new Node(name, parent);
        n.Rect.AnchoredPosition = at;
        n.Rect.SetSize(size.X, size.Y);
        var img = n.AddComponent<Image>();
        img.Sprite = sprite;
        img.Type = type;
        return img;
    }

    private static Label Text(string name, Node parent, Vector2 at, Vector2 size, string text, float fontSize, Color color, Color? outline = null)
    {
        var n = new Node(name, parent);
        n.Rect.AnchoredPosition = at;
        n.Rect.SetSize(size.X, size.Y);
        var label = n.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Bold = true;
        label.Color = color;
        label.Alignment = TextAlign.Center;
        label.AutoSize = true;
        label.MinFontSize = fontSize * 0.5f;
        if (outline is { } o)
        {
            label.OutlineColor = o;
            label.OutlineWidth = Math.Max(3f, fontSize * 0.07f);
        }
        return label;
    }
}
