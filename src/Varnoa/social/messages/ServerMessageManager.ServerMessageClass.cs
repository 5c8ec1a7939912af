namespace Varnoa.Social.Messages;

public partial class ServerMessageManager
{
    /// <summary>One parsed entry: its text, image tag, button text and link; null for a part the entry lacks.</summary>
    public sealed record ServerMessageClass(string? message, string? imageTag, string? buttonStr, string? buttonLink)
    {
        /// <summary>
        /// Reads "text***image tag***button text***link": trailing blanks off, split on the three stars, each part
        /// trimmed; parts past the fourth are ignored.
        /// </summary>
        public static ServerMessageClass Parse(string entry)
        {
            var parts = entry.TrimEnd().Split("***").Select(p => p.Trim()).ToArray();
            string? Part(int i) => i < parts.Length ? parts[i] : null;
            return new ServerMessageClass(Part(0), Part(1), Part(2), Part(3));
        }

        public bool HasImage => !string.IsNullOrEmpty(imageTag);

        public bool HasButton => !string.IsNullOrEmpty(buttonStr) && !string.IsNullOrEmpty(buttonLink);
    }
}
