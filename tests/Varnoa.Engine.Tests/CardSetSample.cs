using Varnoa.Engine.Art;
using Varnoa.Engine.ContentPacks;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Engine.Tests;

/// <summary>A game-like component with the kinds of values a card-set template holds.</summary>
public sealed class CardSetSample : Component
{
    public List<Sprite> Cards = new();

    public List<int> Stars = new();

    public string SetName = "";

    public Color SetColor = Color.White;

    public Node? RewardIcon;

    public TextAsset? WordList;

    public TextAsset? Unnamed;

    public TextAsset? UnnamedToo;

    public Label? Title { get; set; }
}
