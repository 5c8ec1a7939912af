namespace Varnoa.Engine.ContentPacks;

/// <summary>A named text (a word list) carried by a content pack or set on a component; templates store it as a pack text object.</summary>
public sealed class TextAsset
{
    public TextAsset()
    {
    }

    public TextAsset(string name, string text)
    {
        Name = name;
        this.text = text;
    }

    public string Name { get; set; } = "";

    /// <summary>The content, under the name game code reads.</summary>
    public string text = "";

    public string Text => text;

    public override string ToString() => $"TextAsset {Name} ({text.Length} chars)";
}
