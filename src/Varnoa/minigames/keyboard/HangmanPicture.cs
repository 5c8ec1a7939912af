/*
 * Draws the hangman as a fixed stack of stages, built once and then only switched on or off. Build
 * adds the stages in the order they are to appear, and Show activates as many from the front as
 * chances have been used. Each stage fills the same panel, so all pieces share one origin at its
 * centre and line up across stages.
 */
using System.Numerics;
using Varnoa.Core.Ui;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using static Varnoa.Core.Ui.ThemedUi;

namespace Varnoa.MiniGames.Keyboard;

/// <summary>Hangman's picture in six stages drawn from the sprite kit; each used chance shows one more stage.</summary>
public sealed class HangmanPicture : Component
{
    /// <summary>
    /// Matches the six Stage calls in Build and HangmanGame.DefaultChances, so the last stage
    /// appears with the losing guess. Change the three together.
    /// </summary>
    public const int StageCount = 6;
    public const string StagePrefix = "Stage_";

    private readonly List<Node> stages = [];

    public IReadOnlyList<Node> Stages => stages;

    public static HangmanPicture Build(ThemedUi ui, Node parent, string name, Vector2 offset)
    {
        var node = Place(parent, name, new Vector2(0.5f, 0.5f), offset, new Vector2(640, 640));
        ui.Picture(node, ui.Kit.Panel, sliced: true);
        var picture = node.AddComponent<HangmanPicture>();
        var t = ui.Theme;
        var kit = ui.Kit;
        // the gallows, then the figure part by part
        picture.Stage(ui, node, s =>
        {
            Piece(ui, s, kit.RoundRect, t.WoodDark, new Vector2(-40, -250), new Vector2(420, 40), 0);
            Piece(ui, s, kit.RoundRect, t.Wood, new Vector2(-180, 0), new Vector2(40, 520), 0);
            Piece(ui, s, kit.RoundRect, t.Wood, new Vector2(-30, 240), new Vector2(340, 36), 0);
            Piece(ui, s, kit.White, t.InkSoft, new Vector2(110, 185), new Vector2(10, 90), 0);
        });
        // Neighbouring pieces overlap slightly to leave no gaps. Taking positions as centres, the
        // rope spans y 140 to 230, the head 40 to 150 and the body -125 to 45, so moving one piece
        // means checking those next to it.
        picture.Stage(ui, node, s => Piece(ui, s, kit.Circle, t.Ink, new Vector2(110, 95), new Vector2(110, 110), 0));
        picture.Stage(ui, node, s => Piece(ui, s, kit.RoundRect, t.Ink, new Vector2(110, -40), new Vector2(26, 170), 0));
        picture.Stage(ui, node, s => Piece(ui, s, kit.RoundRect, t.Ink, new Vector2(60, -10), new Vector2(20, 120), -45));
        picture.Stage(ui, node, s => Piece(ui, s, kit.RoundRect, t.Ink, new Vector2(160, -10), new Vector2(20, 120), 45));
        picture.Stage(ui, node, s =>
        {
            Piece(ui, s, kit.RoundRect, t.Ink, new Vector2(75, -165), new Vector2(22, 130), -30);
            Piece(ui, s, kit.RoundRect, t.Ink, new Vector2(145, -165), new Vector2(22, 130), 30);
        });
        picture.Show(0);
        return picture;
    }

    /// <summary>Shows the first `used` stages.</summary>
    public void Show(int used)
    {
        // Sets every stage both ways, so a smaller number takes stages back, as when a new round
        // passes 0. With 2, stages 1 and 2 show; a number above the count shows them all.
        for (var i = 0; i < stages.Count; i++)
            stages[i].SetActive(i < used);
    }

    public int Shown => stages.Count(s => s.ActiveSelf);

    private void Stage(ThemedUi ui, Node parent, Action<Node> draw)
    {
        // The count is read before the stage is added, so names run from Stage_1.
        var stage = Fill(parent, StagePrefix + (stages.Count + 1));
        draw(stage);
        stages.Add(stage);
    }

    /// <summary>
    /// Position is measured from the stage's centre. Every sprite but the circle is drawn sliced,
    /// so corners keep their shape when a piece is stretched long and thin.
    /// </summary>
    private static void Piece(ThemedUi ui, Node stage, Sprite sprite, Color colour, Vector2 at, Vector2 size, float degrees)
    {
        var image = ui.Picture(stage, "Piece", sprite, new Vector2(0.5f, 0.5f), at, size, colour, sliced: sprite != ui.Kit.Circle);
        image.Rect.Rotation = degrees;
    }
}
