namespace Varnoa.Engine.Storage;

/// <summary>A folder or file the game needs cannot be used; the message says what to do.</summary>
public sealed class StorageException(string message, Exception? inner = null) : Exception(message, inner);
