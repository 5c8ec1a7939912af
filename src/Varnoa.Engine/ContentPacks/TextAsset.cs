namespace Varnoa.Engine.ContentPacks;

/// <summary>A text carried by a content pack or set on a component.</summary>
public sealed class TextAsset
{
    public string text = "";
}
