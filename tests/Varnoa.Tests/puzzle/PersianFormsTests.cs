using Varnoa.Puzzle.Tools;

namespace Varnoa.Tests.Puzzle;

/// <summary>Telling roots from inflected forms and conjugated verbs by the forms a full-form dump lists.</summary>
public class PersianFormsTests
{
    // A small dump as aspell lists it: each root with the forms made from it, joiners included.
    private static readonly string[] Dump =
    [
        "بار", "بارت", "بارش", "بارم", "بارها", "بارمان", "بارتان", "بارشان",
        "باران", "بارانت", "بارانش", "بارانم", "باران‌ها",
        "مرد", "مردت", "مردش", "مردها", "مردان",
        "سلام", "سلامت", "سلامش", "سلامم", "سلامها", "سلاممان", "سلامتان", "سلامشان", "سلامتتر", "سلامتترین", "سلامت‌ها",
        "بکاهد", "بکاهم", "بکاهند", "نکاهد", "نکاهم", "نکاهند", "می‌کاهد", "می‌کاهم", "می‌کاهند",
        "نمک", "نمکها", "نمکش", "نمکم", "نمکد", "بمکم", "بمکد", "بمکی", "می‌مکد",
        "رفتن", "رفت", "رفتند", "رفتم", "رفتی",
        "لمیدن", "لمید", "لمیدند", "لمیدم", "لمیدی",
        "رنجیدن", "رنجیدند", "رنجیدننی",
        "گدازیدن", "گدازید", "گدازیدند", "گدازیدنی", "گدازیدنیها", "گدازیدنیش",
        "دیدن", "دید", "دیدند", "دیدنی",
        "جنبه", "جنبهها", "جنبهش", "جنبهم", "جنبهنی", "جنبهنیها", "جنبهنیش",
        "خور", "خورت", "خورش", "خورم", "بخورد", "نخورد", "می‌خورد",
        "کار", "کارت", "کارش", "کارها", "بکارد", "نکارد", "می‌کارد",
        "کرد", "کردن", "کردند", "کرده", "کبد", "کبدها", "کبدن", "کبدند", "بدن", "بدنها", "خانه", "خانهها",
        "آب", "آبت", "آبش", "آبم", "آبها", "آبمان", "آبتان", "آبشان", "آبی",
        "تحمل", "تحملت", "تحملش", "تحملم", "تحملها", "تحملمان", "تحملتان", "تحملشان", "تحملی",
    ];

    private static readonly HashSet<string> Everyday = ["آبی", "بکاهد", "رنجیدن", "رفتن", "رفت", "دیدنی"];

    [Fact]
    public void DictionaryKeepsRootsThatEndLikeInflectionsAndDropsFormsAndConjugations()
    {
        var dictionary = PersianWords.BuildDictionary(Dump, Everyday);
        Assert.Equal(
            ["آب", "آبی", "بار", "باران", "تحمل", "جنبه", "دیدنی", "رفت", "رفتن", "رنجیدن", "سلام", "سلامت", "مرد", "نمک", "کار"],
            dictionary.Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("باران", true)] // ends like بار + ان, but lists forms of its own
    [InlineData("سلامت", true)] // ends like سلام + ت, but has سلامتتر and سلامت‌ها
    [InlineData("نمک", true)] // looks like ن + مک beside بمکم, but a noun takes ها
    [InlineData("مرد", true)]
    [InlineData("مردان", false)] // a plural with no forms of its own
    [InlineData("بارش", false)] // a pronoun form
    [InlineData("بکاهد", false)] // a conjugated verb
    [InlineData("رفت", false)] // a past stem, though an everyday word
    [InlineData("لمید", false)]
    [InlineData("خور", false)] // a present stem: بخورد, نخورد, می‌خورد
    [InlineData("کار", true)] // conjugated too (بکارد), but a noun takes ها
    [InlineData("آبی", false)] // a word, but no paradigm of its own
    public void BaseWordsAreNounOrAdjectiveRoots(string word, bool baseWord) =>
        Assert.Equal(baseWord, new PersianForms(Dump).IsBaseWord(word));

    [Theory]
    [InlineData("بکاهد", true)]
    [InlineData("نکاهم", true)]
    [InlineData("میکاهد", true)]
    [InlineData("رفتند", true)]
    [InlineData("رفتم", true)]
    [InlineData("بمکم", true)]
    [InlineData("نمک", false)]
    [InlineData("رفتن", false)]
    [InlineData("باران", false)]
    [InlineData("بار", false)]
    public void ConjugatedVerbsAreToldBySiblings(string word, bool verb) =>
        Assert.Equal(verb, new PersianForms(Dump).IsVerbForm(word));

    [Theory]
    [InlineData("کردن", true)]
    [InlineData("کرده", true)]
    [InlineData("کبدن", true)] // the dump's shape of a noun: an everyday word only may be a base word
    [InlineData("بدن", false)]
    [InlineData("خانه", false)]
    public void InfinitivesAndParticiplesAreToldByTheirPastStem(string word, bool verbNoun) =>
        Assert.Equal(verbNoun, new PersianForms(Dump).IsVerbNoun(word));
}
