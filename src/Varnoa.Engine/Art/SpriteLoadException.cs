namespace Varnoa.Engine.Art;

/// <summary>A picture that could not be read: a missing file or bytes that are not an image.</summary>
public sealed class SpriteLoadException(string message, Exception? inner = null) : Exception(message, inner);
