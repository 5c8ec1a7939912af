namespace Varnoa.Engine.ContentPacks;

/// <summary>A named text (a word list) a component can hold; templates store it as a pack text object.</summary>
public sealed class TextAsset(string name, string text)
{
    public string Name { get; } = name;

    public string Text { get; } = text;

    public override string ToString() => $"TextAsset {Name} ({Text.Length} chars)";
}
