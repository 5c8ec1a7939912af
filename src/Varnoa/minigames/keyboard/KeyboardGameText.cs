using Varnoa.Core.Localize;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;

namespace Varnoa.MiniGames.Keyboard;

/// <summary>A text the keyboard games change while playing (counters, end cards), in the player's language.</summary>
public static class KeyboardGameText
{
    public static string Say(UiText text, params object[] values)
    {
        var words = text.Text;
        if (text.Tag is { } tag && PlayerPrefs.GetInt(LocalizeManager.LanguageKey, 0) != LanguageNames.Persian)
        {
            var translated = Component.FindObjectOfType<LocalizeFinder>()?.localizeManager?.SetupText(tag) ?? "";
            if (translated.Length > 0)
                words = translated;
        }
        return values.Length == 0 ? words : string.Format(words, values);
    }
}
