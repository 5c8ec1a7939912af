namespace Varnoa.Engine.ContentPacks;

/// <summary>A pack that cannot be opened or read; the message names the pack and what is wrong.</summary>
public sealed class ContentPackException(string message, Exception? inner = null) : Exception(message, inner);
