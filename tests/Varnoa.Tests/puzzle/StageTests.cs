/*
 * Checks two ways of turning stage and word texts into a playable stage. StageGenerator picks
 * answers and decoys for one stage number and leaves them in stageData; StageManager walks through
 * the stages in turn and hands the letters to an ArrangeLetters. Both take their files as strings
 * and report through the ToolContext, whose Lines the tests read.
 */
using Varnoa.Puzzle.Play;
using Varnoa.Puzzle.Stage;
using Varnoa.Puzzle.Tools;

namespace Varnoa.Tests.Puzzle;

public class StageTests
{
    /// <summary>
    /// The cases sit on both sides of each step: 99 still gives one decoy and 100 gives two, and so
    /// on up to five from stage 3500.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(99, 1)]
    [InlineData(100, 2)]
    [InlineData(499, 2)]
    [InlineData(500, 3)]
    [InlineData(1499, 3)]
    [InlineData(1500, 4)]
    [InlineData(3499, 4)]
    [InlineData(3500, 5)]
    public void GeneratorDecoysByStageNumber(int stage, int decoys)
    {
        // 3501 lines make 3500 a valid index. The decoys are letters of the word list that the
        // stage word ab lacks; c, x, y, z, u, v and w are seven, enough for five different ones.
        var stages = string.Join('\n', Enumerable.Repeat("ab", 3501));
        var generator = new StageGenerator(new ToolContext("."), stages, "ab\nba\nabc\nxyzuvw\nab") { stageNumber = stage };
        generator.CallGenerateStage();
        var data = generator.stageData!;
        Assert.Equal(decoys, data.wrongLetters.Count);
        Assert.Equal(decoys, data.wrongLetters.Distinct().Count());
        Assert.All(data.wrongLetters, c => Assert.Contains(c, "cxyzuvw"));
        Assert.Equal(['a', 'b'], data.correctLetters);
        Assert.Equal(["ab", "ba"], data.answers);
    }

    [Fact]
    public void GeneratorAnswersMayRepeatLettersAndSortByLengthThenText()
    {
        // نان is accepted although مامان has only one ن, so a letter may be used more often than
        // it occurs. م is too short, and سیب needs letters the stage word lacks.
        var generator = new StageGenerator(new ToolContext("."), "مامان\n", "نان\nما\nمامان\nم\nاما\nمن\nسیب\nنام");
        generator.CallGenerateStage();
        Assert.Equal(["مامان", "اما", "نام", "نان", "ما", "من"], generator.stageData!.answers);
        Assert.Equal("مان", new string([.. generator.stageData.correctLetters]));
    }

    [Theory]
    [InlineData(-1, "Stage number out of range")]
    [InlineData(2, "Stage number out of range")]
    [InlineData(0, "Not enough wrong characters for stage 0")]
    public void GeneratorReportsWhatItCannotBuild(int stage, string error)
    {
        var context = new ToolContext(".");
        // Blank lines are not stages, so index 2 is already out of range. Stage 0 needs one decoy,
        // but neither listed word has a letter outside abc.
        var generator = new StageGenerator(context, "abc\n\n abc \n", "abc\nab") { stageNumber = stage };
        generator.CallGenerateStage();
        Assert.Null(generator.stageData);
        Assert.Equal([new ToolLogLine(ToolLogLevel.Error, error)], context.Lines);
    }

    [Fact]
    public void ManagerPutsTheWordAndTwoLettersOnTheWheelAndFindsFiveAnswers()
    {
        var context = new ToolContext(".");
        var wheel = new ArrangeLetters();
        var manager = new StageManager(context) { stagesFile = "مامان\n", wordsFile = "من- ما -نام-مان-ماما-اما-مامان-نان- -امان" , lettersArranger = wheel };
        manager.Start();
        Assert.Equal(7, wheel.letterCount);
        // The log shows the letters before the shuffle: the five of the word first, then the two
        // random ones. The wheel is therefore compared in sorted order.
        var letters = context.Lines.Single(l => l.Text.StartsWith("حروف ورودی: ")).Text["حروف ورودی: ".Length..].Split(", ");
        Assert.Equal("مامان", string.Concat(letters.Take(5)));
        Assert.All(letters.Skip(5), c => Assert.Contains(c, StageManager.RandomAlphabet));
        Assert.Equal(letters.Select(l => l[0]).Order(), wheel.shuffledLetters.Order());
        // These are the first five fitting words in file order; اما and others would fit too but
        // come after the limit. The blank entry is not counted, which leaves 9 of 10.
        Assert.Equal(["من", "ما", "نام", "مان", "ماما"], manager.currentStageAnswers);
        Assert.Contains("کلمات با موفقیت بارگیری شدند. تعداد کلمات: 9", context.Lines.Select(l => l.Text));

        // The empty last line is a stage of only the two random letters.
        manager.NextStage();
        Assert.Equal(2, wheel.letterCount);
        Assert.Empty(manager.currentStageAnswers);
        manager.NextStage();
        Assert.Equal("همه مراحل به پایان رسیدند!", context.Lines[^1].Text);
    }

    [Fact]
    public void ManagerWithoutFilesReportsThem()
    {
        var context = new ToolContext(".");
        // The missing stage file does not stop Start: the word file is still checked, and both
        // errors appear in this order.
        new StageManager(context).Start();
        Assert.Equal(["فایل مراحل یافت نشد!", "فایل کلمات یافت نشد!"], context.Lines.Where(l => l.Level == ToolLogLevel.Error).Select(l => l.Text));
    }
}
