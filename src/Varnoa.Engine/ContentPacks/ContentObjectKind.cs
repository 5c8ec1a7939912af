namespace Varnoa.Engine.ContentPacks;

public enum ContentObjectKind
{
    /// <summary>A node tree with components, instantiated under a parent.</summary>
    Template,

    /// <summary>UTF-8 text (a word list).</summary>
    Text,

    /// <summary>A PNG picture, loaded as a sprite.</summary>
    Image,

    /// <summary>Raw bytes.</summary>
    Bytes,
}
