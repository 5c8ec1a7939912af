/*
 * Checks the word cleaning behind the dictionary: Normalise is tried on single words, where null
 * means refused, and BuildDictionary on a whole raw list.
 */
using Varnoa.Puzzle.Tools;

namespace Varnoa.Tests.Puzzle;

public class PersianWordsTests
{
    [Theory]
    [InlineData("كتاب", "کتاب")]
    [InlineData("كيك", "کیک")]
    [InlineData("موسى", "موسی")]
    [InlineData("ي", "ی")]
    [InlineData(" آب ", "آب")]
    [InlineData("گژپچ", "گژپچ")]
    [InlineData("می‌روم", null)]
    [InlineData("مسئله", null)]
    [InlineData("سؤال", null)]
    [InlineData("أمر", null)]
    [InlineData("إسلام", null)]
    [InlineData("جزء", null)]
    [InlineData("خانۀ", null)]
    [InlineData("كِتاب", null)]
    [InlineData("مدرسة", null)]
    [InlineData("abc", null)]
    [InlineData("", null)]
    public void NormaliseMakesArabicFormsPersianAndRefusesTheRest(string raw, string? expected) =>
        Assert.Equal(expected, PersianWords.Normalise(raw));

    /// <summary>
    /// The two spellings of کتاب merge into one entry, and کتابها goes because کتاب is listed, yet
    /// جوان stays beside جو and بام beside با. The expected order is alphabetical, not by code
    /// point: ک (U+06A9) has a higher code than م (U+0645), but کتاب comes before مرد.
    /// </summary>
    [Fact]
    public void DictionaryDropsInflectionsWhoseStemIsAWord()
    {
        string[] raw =
        [
            "كتاب", "کتاب", "کتابها", "کتابهایم", "کتابهای", "کتابم", "کتابت", "کتابش", "کتابمان", "کتابتان", "کتابشان",
            "بزرگ", "بزرگتر", "بزرگترین", "مرد", "مردان", "جو", "جوان", "با", "بام", "آب", "آبش", "آبمان", "آبتان", "آبشان",
            "ن", "می‌روم", "ab",
        ];
        Assert.Equal(["آب", "با", "بام", "بزرگ", "جو", "جوان", "کتاب", "مرد"], PersianWords.BuildDictionary(raw));
    }
}
