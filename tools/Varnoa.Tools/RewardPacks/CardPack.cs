/*
 * Turns a fixed table of card sets into CardSetManager components. Write adds painted faces and a
 * colour to each set, collects the set nodes as templates and saves them as one content pack.
 * PlainSets takes the same table through MakeSet without any art, so both paths agree on names,
 * stars and rewards.
 */
using SkiaSharp;
using Varnoa.Core.Save;
using Varnoa.Engine.Art;
using Varnoa.Engine.ContentPacks;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Puzzle.Tools;
using Varnoa.Rewards.Cards;

namespace Varnoa.Tools.RewardPacks;

/// <summary>The card league's pack "cards_1": nine sets of nine cards, each set a template carrying its card set.</summary>
public static class CardPack
{
    public const string Tag = "cards_1";
    public const string Folder = ".local/seed-storage/duvozurovuzor/cards";

    /// <summary>Stars of a set's nine cards, the same in every set.</summary>
    public static readonly int[] Stars = [1, 1, 1, 2, 2, 3, 3, 4, 5];

    /// <summary>
    /// Colour is a function of the theme, so the static table can be built without one; only Write
    /// calls it.
    /// </summary>
    private sealed record SetLook(string Name, CardMotif Motif, Func<Theme, SKColor> Colour, GameSaveData.RewardType Reward, int Amount);

    /// <summary>
    /// The position in this table becomes the set's index and part of its node and sprite names, so
    /// moving a row renumbers sets.
    /// </summary>
    private static readonly SetLook[] Sets =
    [
        new("گل‌ها", CardMotif.Flower, t => t.Green, GameSaveData.RewardType.Coin, 200),
        new("دریا", CardMotif.Drop, t => t.Blue, GameSaveData.RewardType.Hint1, 3),
        new("شب", CardMotif.Moon, t => t.PurpleDark, GameSaveData.RewardType.Coin, 300),
        new("خورشید", CardMotif.Sun, t => t.Orange, GameSaveData.RewardType.Hint2, 3),
        new("جنگل", CardMotif.Leaf, t => t.GreenDark, GameSaveData.RewardType.Coin, 400),
        new("دل‌ها", CardMotif.Heart, t => t.Red, GameSaveData.RewardType.Hint3, 3),
        new("ستاره‌ها", CardMotif.Star, t => t.GoldDark, GameSaveData.RewardType.Coin, 500),
        new("گوهرها", CardMotif.Gem, t => t.Purple, GameSaveData.RewardType.Hint4, 3),
        new("کوه", CardMotif.Mountain, t => t.Wood, GameSaveData.RewardType.Coin, 1000),
    ];

    /// <summary>The sets with their stars and rewards only, for tools that need no pictures.</summary>
    public static List<CardSetManager> PlainSets() => Sets.Select((look, p) => MakeSet(look, p, [])).ToList();

    public static void Write(ToolContext context, string? outFolder = null)
    {
        // Registers the component type before the first template that carries it is added to the
        // writer.
        ComponentTypes.Register(typeof(CardSetManager));
        var theme = GameApp.Theme;
        var art = CardArt.Build(theme);
        var font = GameApp.Text.BoldTypeface;
        var writer = new ContentPackWriter(Tag);
        for (var p = 0; p < Sets.Length; p++)
        {
            var look = Sets[p];
            // Makes nine faces, one for each entry of Stars, so the two counts have to change
            // together. Names count from 1: p = 0 and k = 8 give "cards_1_set1_card9".
            var faces = Enumerable.Range(0, 9)
                .Select(k => art.Face($"{Tag}_set{p + 1}_card{k + 1}", k, look.Motif, look.Colour(theme), look.Name, font)).ToList();
            var set = MakeSet(look, p, faces);
            // The colour is set here and not in MakeSet, because PlainSets has no theme to take it
            // from.
            set.setColor = look.Colour(theme);
            writer.AddTemplate(set.Node);
        }
        var folder = context.Resolve(outFolder ?? Folder);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, Tag);
        writer.Save(path);
        context.Log("Card pack: " + path);
    }

    private static CardSetManager MakeSet(SetLook look, int p, List<Sprite> faces)
    {
        var root = Node.CreateDetached("set_" + (p + 1));
        var set = root.AddComponent<CardSetManager>();
        // The index counts from 0 while the node name counts from 1, so the set with index 0 is
        // "set_1".
        set.setIndex = p;
        set.setName = look.Name;
        set.cardSpriteList = faces;
        // The spread copies the stars into a collection of the set's own, so changing one set
        // leaves the shared array as it was.
        set.cardStarCountList = [.. Stars];
        set.rewardType = (int)look.Reward;
        set.rewardCount = look.Amount;
        return set;
    }
}
