/*
 * Draws villages in code, with no image files. Template builds the node tree of one village and
 * hangs the sprites from Ground and Building on it, while MapPicture paints the same ground and
 * finished buildings into one small picture. All three take their colours from Palette.Of, so a
 * village index gives the same look on the panel and on the map. Sites is the shared layout:
 * Template, MapPicture and PaintGround each convert its panel coordinates, so moving a site moves
 * the building and its earth patch together.
 */
using System.Numerics;
using SkiaSharp;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Rewards.Village;
using static Varnoa.Engine.Art.Painter;

namespace Varnoa.Rewards;

/// <summary>
/// Paints a village from the theme: the ground with its five building sites, and each of the five buildings at its
/// four stages (foundation, walls, roof, finished), tinted per village. Built-in villages and the packs use it alike.
/// </summary>
public static class VillageArt
{
    /// <summary>
    /// The ground is painted at half the 1440 x 2020 panel, which is why PaintGround halves the
    /// site coordinates.
    /// </summary>
    public const int GroundWidth = 720;
    public const int GroundHeight = 1010;
    public const int BuildingSize = 300;

    /// <summary>Where the five buildings stand on the home panel, from its centre, and how large each is drawn.</summary>
    public static readonly (Vector2 At, float Size)[] Sites =
    [
        (new Vector2(-400, 330), 380),
        (new Vector2(400, 300), 380),
        (new Vector2(0, 40), 420),
        (new Vector2(-420, -260), 400),
        (new Vector2(400, -230), 460),
    ];

    /// <summary>The template of village <paramref name="index"/> (0-based), named <paramref name="name"/>.</summary>
    public static Node Template(Theme theme, int index, string name)
    {
        // Sites, buildItemList and levelSprites are tied together by position. The loop adds the
        // stages of building 0 first, then those of building 1, so within the sprites added here
        // stage a of building b comes at b * LevelsPerBuilding + a - 1. Changing the loop order
        // would show the wrong picture on a site. Sites needs at least VillageBuilding.Buildings
        // entries, or the lookup throws.
        var root = Node.CreateDetached(name);
        root.Rect.Stretch();
        var building = root.AddComponent<VillageBuilding>();
        building.villageNumber = index + 1;
        building.villageName = VillageStrings.Name(index + 1);
        var ground = new Node("Background", root);
        ground.Rect.Stretch();
        var groundImage = ground.AddComponent<Image>();
        groundImage.Sprite = Ground(theme, index);
        building.backgroundImage = groundImage;
        for (var b = 0; b < VillageBuilding.Buildings; b++)
        {
            var site = new Node("Building" + b, root);
            site.Rect.SetAnchors(new Vector2(0.5f, 0.5f));
            site.Rect.AnchoredPosition = Sites[b].At;
            site.Rect.SizeDelta = new Vector2(Sites[b].Size, Sites[b].Size);
            var image = site.AddComponent<Image>();
            image.PreserveAspect = true;
            // Every site starts hidden, so a fresh template shows only the ground.
            site.SetActive(false);
            building.buildItemList.Add(image);
            for (var a = 1; a <= VillageBuilding.LevelsPerBuilding; a++)
                building.levelSprites.Add(Building(theme, index, b, a));
        }
        return root;
    }

    public static Sprite Ground(Theme theme, int index)
    {
        // The colours are worked out here and captured by the paint callback, so the callback
        // depends on the theme and index given now.
        var p = Palette.Of(theme, index);
        return Sprite.Lazy($"village{index}_ground", GroundWidth, GroundHeight, c => PaintGround(c, theme, p));
    }

    public static Sprite Building(Theme theme, int index, int building, int level)
    {
        var p = Palette.Of(theme, index);
        return Sprite.Lazy($"village{index}_b{building}_l{level}", BuildingSize, BuildingSize, c => PaintBuilding(c, theme, p, building, level));
    }

    public const int MapPictureWidth = 144;
    public const int MapPictureHeight = 180;

    /// <summary>Village <paramref name="index"/> finished, small: its picture on the map.</summary>
    public static Sprite MapPicture(Theme theme, int index)
    {
        var p = Palette.Of(theme, index);
        return Sprite.Lazy($"map_village{index}", MapPictureWidth, MapPictureHeight, c =>
        {
            c.Save();
            // The two factors differ, 0.2 across and about 0.178 down, so the ground is slightly
            // flattened to fit the picture. The casts matter: integer division would give 0.
            c.Scale(MapPictureWidth / (float)GroundWidth, MapPictureHeight / (float)GroundHeight);
            PaintGround(c, theme, p);
            c.Restore();
            // the panel's coordinates (centre origin, 1440 x 2020, y up) scaled into the picture
            var scale = MapPictureWidth / 1440f;
            for (var b = 0; b < VillageBuilding.Buildings; b++)
            {
                var (at, size) = Sites[b];
                var drawn = size * scale;
                c.Save();
                // Moves the origin to the building's top left corner. The y offset uses the
                // height's own factor so that buildings follow the flattened ground, and its sign
                // turns because the canvas counts y downwards. Site 0 at (-400, 330), size 380, is
                // drawn 38 wide with its corner at x = 72 - 40 - 19 = 13 and y = 90 - 29.4 - 19,
                // about 41.6.
                c.Translate(MapPictureWidth / 2f + at.X * scale - drawn / 2, MapPictureHeight / 2f - at.Y * (MapPictureHeight / 2020f) - drawn / 2);
                c.Scale(drawn / BuildingSize);
                PaintBuilding(c, theme, p, b, VillageBuilding.LevelsPerBuilding);
                c.Restore();
            }
        });
    }

    // A village's colours: the theme's, shifted from one village to the next.
    private readonly record struct Palette(SKColor Sky, SKColor Grass, SKColor GrassDark, SKColor Roof, SKColor RoofDark, SKColor Wall, SKColor Accent)
    {
        /// <summary>
        /// Each colour cycles with its own period: roof 6, grass 4, sky 3, wall 5, so the full
        /// combination repeats only after 60 villages. Index 7 gets the blue roof (7 % 6 = 1),
        /// season 3 / 3 = 1 for the strongest shift of the grass, and the green accent (10 % 6 =
        /// 4). The accent sits three places from the roof in the table, so the two never come from
        /// the same entry. The index is expected to be 0 or more, as a negative remainder would
        /// fall outside the table.
        /// </summary>
        public static Palette Of(Theme t, int index)
        {
            (SKColor Light, SKColor Dark)[] roofs = [(t.Red, t.RedDark), (t.Blue, t.BlueDark), (t.Purple, t.PurpleDark), (t.Orange, t.OrangeDark), (t.Green, t.GreenDark), (t.Gold, t.GoldDark)];
            var roof = roofs[index % roofs.Length];
            var season = index % 4 / 3f;
            var grass = Mix(t.Green, t.Gold, season * 0.55f);
            var sky = Mix(t.Blue, t.SkyTop, (index % 3) / 2f * 0.5f);
            return new Palette(Lighter(sky, 0.35f), grass, Mix(t.GreenDark, t.WoodDark, season * 0.4f), roof.Light, roof.Dark,
                Mix(t.Cream, t.CreamShade, (index % 5) / 4f), roofs[(index + 3) % roofs.Length].Light);
        }
    }

    /// <summary>
    /// Painted back to front, each layer covering the lower edge of the one before. The sky runs
    /// down to 0.4 of the height, below the hills' top edge, and the hills run to the bottom behind
    /// the meadow, so no gap shows between them.
    /// </summary>
    private static void PaintGround(SKCanvas c, Theme t, Palette p)
    {
        float w = GroundWidth, h = GroundHeight;
        using (var sky = Vertical(0, h * 0.35f, p.Sky, Lighter(p.Sky, 0.5f)))
            c.DrawRect(0, 0, w, h * 0.4f, sky);
        using (var sun = Fill(Lighter(t.Gold, 0.3f)))
            c.DrawCircle(w * 0.78f, h * 0.1f, 56, sun);
        // far hills, then the meadow
        using (var hills = new SKPath())
        {
            hills.MoveTo(0, h * 0.3f);
            hills.QuadTo(w * 0.25f, h * 0.2f, w * 0.5f, h * 0.28f);
            hills.QuadTo(w * 0.75f, h * 0.18f, w, h * 0.26f);
            hills.LineTo(w, h);
            hills.LineTo(0, h);
            hills.Close();
            using var fill = Fill(Mix(p.GrassDark, p.Grass, 0.5f));
            c.DrawPath(hills, fill);
        }
        using (var meadow = Vertical(h * 0.3f, h, p.Grass, Darker(p.Grass, 0.12f)))
        {
            using var path = new SKPath();
            path.MoveTo(0, h * 0.36f);
            path.QuadTo(w * 0.5f, h * 0.3f, w, h * 0.35f);
            path.LineTo(w, h);
            path.LineTo(0, h);
            path.Close();
            c.DrawPath(path, meadow);
        }
        // a winding path past every site
        using (var road = Stroke(Mix(t.CreamShade, t.Wood, 0.25f), 34))
        {
            road.StrokeCap = SKStrokeCap.Round;
            using var path = new SKPath();
            path.MoveTo(w * 0.5f, h);
            path.CubicTo(w * 0.2f, h * 0.8f, w * 0.85f, h * 0.65f, w * 0.5f, h * 0.47f);
            path.CubicTo(w * 0.2f, h * 0.36f, w * 0.7f, h * 0.3f, w * 0.55f, h * 0.25f);
            c.DrawPath(path, road);
        }
        // the sites: flat earth patches where the buildings will stand
        using var patch = Fill(Mix(p.GrassDark, t.Wood, 0.35f).WithAlpha(110));
        foreach (var (at, size) in Sites)
        {
            // Turns panel units into ground pixels: half scale, origin at the centre, y reversed.
            // The extra size * 0.2 puts the patch under the building's foot, since PaintBuilding
            // sets its plate 0.4 of the box below the centre and the box is half size here. Site 2
            // at (0, 40), size 420, gives x = 360 and y = 505 - 20 + 84 = 569.
            var x = w / 2 + at.X / 2;
            var y = h / 2 - at.Y / 2 + size * 0.2f;
            c.DrawOval(x, y, size * 0.22f, size * 0.07f, patch);
        }
        using var tuft = Fill(Darker(p.Grass, 0.2f));
        for (var i = 0; i < 40; i++)
        {
            // Multiplying and taking the remainder scatters the tufts without a random generator,
            // so every painting of the ground is identical. 173 and 700 share no factor, so the 40
            // x values all differ; they stay within 10 to 709, and y within 404 to 983.
            var x = (i * 173 % 700) + 10;
            var y = h * 0.4f + (i * 97 % 580);
            c.DrawOval(x, y, 9, 4, tuft);
        }
    }

    /// <summary>
    /// Stages are cumulative: each level paints all that the lower ones share and returns where its
    /// own work ends, so the order of the blocks is also the order of building. Only the scaffold
    /// is left out of later stages. Coordinates are in a 300 x 300 box, which MapPicture scales
    /// down.
    /// </summary>
    private static void PaintBuilding(SKCanvas c, Theme t, Palette p, int building, int level)
    {
        const float s = BuildingSize;
        var outline = t.Outline;
        // the ground plate every stage stands on
        using (var plate = Fill(Darker(p.Grass, 0.25f).WithAlpha(150)))
            c.DrawOval(s / 2, s * 0.9f, s * 0.42f, s * 0.07f, plate);
        // Width and height of the body as shares of the box. All bodies stand on y = 264 and are
        // centred, so building 0 spans x 75 to 225 and y 168 to 264. Roof, windows, flag and
        // flowers are placed from this rectangle and follow any change to it.
        var (bodyW, bodyH) = building switch
        {
            0 => (0.5f, 0.32f),
            1 => (0.3f, 0.5f),
            2 => (0.36f, 0.42f),
            3 => (0.62f, 0.3f),
            _ => (0.66f, 0.38f),
        };
        var body = new SKRect(s * (0.5f - bodyW / 2), s * (0.88f - bodyH), s * (0.5f + bodyW / 2), s * 0.88f);
        // level 1: the foundation, with a scaffold of planks
        using (var stone = RoundRect(new SKRect(body.Left - 8, body.Bottom - 22, body.Right + 8, body.Bottom + 4), 8))
            Glossy(c, stone, t.Grey, t.GreyDark, outline, 4, gloss: 0.2f);
        if (level == 1)
        {
            using var plank = Stroke(t.Wood, 9);
            plank.StrokeCap = SKStrokeCap.Round;
            c.DrawLine(body.Left + 6, body.Bottom - 24, body.Left + 6, body.Top + 20, plank);
            c.DrawLine(body.Right - 6, body.Bottom - 24, body.Right - 6, body.Top + 20, plank);
            c.DrawLine(body.Left, body.MidY, body.Right, body.MidY - 10, plank);
            return;
        }
        // level 2: the walls
        using (var wall = RoundRect(new SKRect(body.Left, body.Top, body.Right, body.Bottom - 18), 10))
            Glossy(c, wall, p.Wall, Darker(p.Wall, 0.15f), outline, 5, gloss: 0.15f);
        using (var door = RoundRect(new SKRect(s / 2 - 20, body.Bottom - 76, s / 2 + 20, body.Bottom - 18), 14))
            Glossy(c, door, t.Wood, t.WoodDark, outline, 4, gloss: 0);
        // Only the finished building has lit windows; until then the glass is a pale blue.
        var windowLight = level == 4 ? t.Gold : Mix(t.Blue, t.Cream, 0.4f);
        using (var window = Fill(windowLight))
        using (var frame = Stroke(outline, 3))
        {
            foreach (var x in new[] { body.Left + body.Width * 0.2f, body.Right - body.Width * 0.2f - 30 })
            {
                var r = new SKRect(x, body.Top + 22, x + 30, body.Top + 52);
                // Keeps windows clear of the door, whose top is 76 above the body's foot. The
                // height test needs a body taller than 132, which only building 1 (150) has.
                // Buildings 3 and 4 are lower but wide enough for windows beside the door, so they
                // are let through; 0 and 2 get none.
                if (r.Bottom < body.Bottom - 80 || building is 3 or 4)
                {
                    c.DrawRect(r, window);
                    c.DrawRect(r, frame);
                }
            }
        }
        if (level == 2)
            return;
        // level 3: the roof, shaped by the kind of building
        using (var roof = new SKPath())
        {
            // The open roofs start a little below the wall top and overhang it at both sides, so
            // no seam shows. Building 4 gets the upper half of an ellipse, from 180 degrees round
            // through the top, and Close draws its flat base.
            switch (building)
            {
                case 1:
                    roof.MoveTo(body.Left - 16, body.Top + 4);
                    roof.LineTo(s / 2, body.Top - s * 0.22f);
                    roof.LineTo(body.Right + 16, body.Top + 4);
                    break;
                case 4:
                    roof.AddArc(new SKRect(body.MidX - body.Width * 0.32f, body.Top - body.Width * 0.3f, body.MidX + body.Width * 0.32f, body.Top + body.Width * 0.3f), 180, 180);
                    break;
                default:
                    roof.MoveTo(body.Left - 20, body.Top + 6);
                    roof.LineTo(body.MidX, body.Top - s * 0.16f);
                    roof.LineTo(body.Right + 20, body.Top + 6);
                    break;
            }
            roof.Close();
            Glossy(c, roof, p.Roof, p.RoofDark, outline, 5, gloss: 0.3f);
        }
        // Drawn after the roof because the hub lies just above the wall top, in front of it.
        if (building == 2)
        {
            // the mill's sails
            using var sail = Stroke(t.WoodDark, 10);
            sail.StrokeCap = SKStrokeCap.Round;
            var hub = new SKPoint(body.MidX, body.Top - 4);
            c.DrawLine(hub.X - 80, hub.Y - 80, hub.X + 80, hub.Y + 80, sail);
            c.DrawLine(hub.X - 80, hub.Y + 80, hub.X + 80, hub.Y - 80, sail);
            using var cap = Fill(t.Gold);
            c.DrawCircle(hub, 12, cap);
        }
        if (level == 3)
            return;
        // level 4: finished, with a flag and flowers
        using (var pole = Stroke(outline, 5))
        {
            // Repeats the peak heights of the three roof shapes above, so the pole stands on the
            // roof; change both together. Building 1 is the tightest: 114 - 66 - 46 puts the
            // pole's tip at y = 2, and anything taller would be cut off by the picture's edge.
            var top = building == 4 ? body.Top - body.Width * 0.3f : building == 1 ? body.Top - s * 0.22f : body.Top - s * 0.16f;
            c.DrawLine(body.MidX, top, body.MidX, top - 46, pole);
            using var flag = new SKPath();
            flag.MoveTo(body.MidX, top - 46);
            flag.LineTo(body.MidX + 40, top - 36);
            flag.LineTo(body.MidX, top - 24);
            flag.Close();
            using var flagFill = Fill(p.Accent);
            c.DrawPath(flag, flagFill);
        }
        using var flower = Fill(p.Accent);
        using var leaf = Fill(t.GreenDark);
        for (var i = 0; i < 5; i++)
        {
            // Five flowers make four gaps, with the outer ones 10 inside the walls: for building 0
            // they run from 85 to 215 in steps of 32.5.
            var x = body.Left + 10 + i * (body.Width - 20) / 4;
            c.DrawCircle(x, s * 0.9f, 8, leaf);
            c.DrawCircle(x, s * 0.885f, 6, flower);
        }
        Glint(c, body.Left + 10, body.Top + 10, 22, 150);
    }
}
