/*
 * Checks two foundations of the Persian keyboard games: folding letter variants to one form, so
 * that words spelled with either compare equal, and the order of keys in the layouts. The folding
 * cases pair an input with its normal form. The layout cases compare the logical order of a row
 * with the order ScreenOrder gives, where the first key of a row comes last.
 */
using Varnoa.MiniGames.Keyboard;

namespace Varnoa.Tests.MiniGames.Keyboard;

public sealed class PersianLettersTests
{
    public static TheoryData<string, string> Texts() => new()
    {
        { "آب", "اب" },
        { "أمل", "امل" },
        { "إرث", "ارث" },
        { "رئیس", "رییس" },
        { "مدرسة", "مدرست" },
        { "كتاب", "کتاب" },
        { "علي", "علی" },
        { "کَتِب", "کتب" },
        { "کُشتّ", "کشت" },
        { "مْنًا", "منا" },
        { "کٌتٍ", "کت" },
        { "رحمٰن", "رحمن" },
        { "خورشید", "خورشید" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Every_form_folds_and_every_mark_goes(string text, string normal) =>
        Assert.Equal(normal, PersianLetters.NormalizeText(text));

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void No_text_comes_back_as_it_is(string? text) => Assert.Equal(text, PersianLetters.NormalizeText(text));

    [Theory]
    [InlineData('آ', 'ا')]
    [InlineData('ي', 'ی')]
    [InlineData('ك', 'ک')]
    [InlineData('ب', 'ب')]
    [InlineData('\u064E', '\u064E')]
    public void A_character_folds_and_a_mark_stays_itself(char c, char normal) => Assert.Equal(normal, PersianLetters.NormalizeChar(c));

    [Fact]
    public void The_letter_keys_are_the_thirty_two_letters_then_delete_showing_a_star()
    {
        var keys = KeyboardLayouts.LetterKeys;
        Assert.Equal(33, keys.Count);
        Assert.Equal(32, keys.Take(32).Select(k => k.Label).Distinct().Count());
        Assert.Equal(("ض", "و"), (keys[0].Label, keys[31].Label));
        Assert.Equal(("حذف", "*", KeyKind.Delete), (keys[32].Label, keys[32].Face, keys[32].Kind));
        Assert.Equal(33, KeyboardLayouts.LetterRows.Sum(r => r.Count));
    }

    [Fact]
    public void The_word_game_rows_run_reversed_with_zad_at_the_right()
    {
        var rows = KeyboardLayouts.WordGameRows;
        Assert.Equal([11, 11, 9, 2], rows.Select(r => r.Count));
        Assert.Equal("ض", KeyboardLayouts.ScreenOrder(rows[0])[^1].Label);
        // Delete closes the third row logically, so the reversal puts it at the far left.
        Assert.Equal(KeyKind.Delete, KeyboardLayouts.ScreenOrder(rows[2])[0].Kind);
        Assert.Equal([KeyKind.Space, KeyKind.Submit], KeyboardLayouts.ScreenOrder(rows[3]).Select(k => k.Kind));
        var letters = rows.SelectMany(r => r).Where(k => k.Kind == KeyKind.Letter).Select(k => k.Letter).ToHashSet();
        Assert.DoesNotContain('چ', letters);
        Assert.DoesNotContain('ژ', letters);
        // The default word must be typeable although چ and ژ have no key in these rows.
        Assert.All(KeyWordGame.DefaultWord, c => Assert.Contains(c, letters));
    }
}
