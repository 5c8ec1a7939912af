using Varnoa.Engine.Art;

namespace Varnoa.Engine.ContentPacks;

/// <summary>One entry of a pack's manifest.</summary>
public sealed record ContentObject(string Name, ContentObjectKind Kind, string Path, SpriteBorder Border = default);
