using Varnoa.MiniGames;

namespace Varnoa.Tests.MiniGames;

public sealed class WordListReaderTests
{
    private static readonly WordListRule Trimmed = new(Trim: true, StripJoinersAndSpaces: false, MinLength: 2);
    private static readonly WordListRule Joined = new(Trim: true, StripJoinersAndSpaces: true, MinLength: 3, MaxLength: 8);
    private static readonly WordListRule Raw = new(Trim: false, StripJoinersAndSpaces: false, MinLength: 1);

    public static TheoryData<string?, WordListRule, string[]> Cases => new()
    {
        { null, Trimmed, [] },
        { "", Trimmed, [] },
        // LF, CR and CRLF all end a line; empty lines go
        { "نان\r\nآب\rدست\n\n\nسر", Trimmed, ["نان", "آب", "دست", "سر"] },
        // spaces around a word are trimmed; a word of one letter is too short
        { "  باران \nا\n", Trimmed, ["باران"] },
        // every game keeps a word once, in file order
        { "گل\nباغ\nگل\n گل \nباغ", Trimmed, ["گل", "باغ"] },
        // joiners and inner spaces go before the length test
        { "می\u200Cروم\nک ت ا ب\n ب ا \nآسمان\u200Cخراشها", Joined, ["میروم", "کتاب"] },
        // a game that does not trim keeps the spaces and sees the words as different
        { "سر\n سر", Raw, ["سر", " سر"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Reads_a_list_by_the_games_rule(string? text, WordListRule rule, string[] expected) =>
        Assert.Equal(expected, WordListReader.Read(text, rule));
}
