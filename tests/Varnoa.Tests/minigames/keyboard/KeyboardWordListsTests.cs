/*
 * Runs one shared list of level words through the letter-guessing and hangman filters and compares
 * what each keeps.
 */
using Varnoa.MiniGames.Keyboard;

namespace Varnoa.Tests.MiniGames.Keyboard;

public sealed class KeyboardWordListsTests
{
    private static readonly string[] Levels =
        ["امن", "کتاب", "آرامش", "خورشید", "مسئول", "می\u200cروم", "برادر", "كتابي", "دانشگاه", "آبادی", "کتاب", "ما"];

    [Fact]
    public void Letter_guessing_takes_typeable_words_of_three_to_six_letters_once_each()
    {
        // OrderBy is stable, so the three five-letter words must also keep their list order.
        Assert.Equal(["امن", "کتاب", "آرامش", "برادر", "آبادی", "خورشید"], KeyboardWordLists.LetterGuess(Levels).OrderBy(w => w.Length));
    }

    [Fact]
    public void Hangman_takes_typeable_words_of_five_letters()
    {
        Assert.Equal(["آرامش", "برادر", "آبادی"], KeyboardWordLists.Hangman(Levels));
    }
}
