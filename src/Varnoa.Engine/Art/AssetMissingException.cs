namespace Varnoa.Engine.Art;

/// <summary>A file the game ships with (font, picture, sound) is not where it should be.</summary>
public sealed class AssetMissingException(string path, string what)
    : Exception($"Missing {what}: {path}. Reinstall the game or run it from the repository so that the assets/ folder is present.")
{
    public string AssetPath { get; } = path;
}
