/*
 * Runs stages in the order of their text, with currentStageIndex as the position that both the
 * wheel setup and the answer search read. Start loads the two texts and prepares the stage at that
 * index; NextStage advances and repeats the last two steps. Answers are matched against the stage
 * word alone, so the random letters on the wheel play no part in the search. A missing text is
 * reported and leaves its list as it was.
 */
using Varnoa.Engine.Randomness;
using Varnoa.Puzzle.Play;
using Varnoa.Puzzle.Tools;

namespace Varnoa.Puzzle.Stage;

/// <summary>Prototype stage runner: puts a stage word and two random letters on the wheel and finds up to five answers.</summary>
public sealed class StageManager
{
    public const string RandomAlphabet = "ابپتثجچحخدذرزژسشصضطظعغفقکگلمنوهی";
    private const int MaxAnswers = 5;

    public string? stagesFile;
    public string? wordsFile;
    public string[] stages = [];
    public List<string> allWords = [];
    public int currentStageIndex;
    public List<string> currentStageAnswers = [];
    public ArrangeLetters? lettersArranger;

    private readonly ToolContext context;

    public StageManager(ToolContext context) => this.context = context;

    public void Start()
    {
        LoadStages();
        LoadWords();
        SetupLetters();
        FindAnswers();
    }

    public void NextStage()
    {
        currentStageIndex += 1;
        if (currentStageIndex >= stages.Length)
        {
            context.Log("همه مراحل به پایان رسیدند!");
            return;
        }

        SetupLetters();
        FindAnswers();
    }

    private void LoadStages()
    {
        if (stagesFile is null)
        {
            context.Error("فایل مراحل یافت نشد!");
            return;
        }

        // Lines stay untrimmed and blank ones keep their place, so an index equals the line's
        // position in the text; the methods that use a line trim it.
        stages = stagesFile.Split('\n');
        context.Log("مراحل با موفقیت بارگیری شدند.");
    }

    private void LoadWords()
    {
        if (wordsFile is null)
        {
            context.Error("فایل کلمات یافت نشد!");
            return;
        }

        // Words are separated by hyphens here, unlike the line-based stage text: "ab- cd--" yields
        // "ab" and "cd".
        allWords = wordsFile.Split('-').Where(p => !string.IsNullOrWhiteSpace(p)).Select(p => p.Trim()).ToList();
        context.Log("کلمات با موفقیت بارگیری شدند. تعداد کلمات: " + allWords.Count);
    }

    private void SetupLetters()
    {
        if (currentStageIndex >= stages.Length)
        {
            context.Log("همه مراحل به پایان رسیدند!");
            return;
        }

        var word = stages[currentStageIndex].Trim();
        context.Log("مرحله فعلی: " + word);
        var letters = word.ToList();
        // The two draws are independent, so a random letter may equal the other one or a letter of
        // the word; a five-letter word gives seven letters.
        letters.Add(RandomAlphabet[GameRandom.Range(0, RandomAlphabet.Length)]);
        letters.Add(RandomAlphabet[GameRandom.Range(0, RandomAlphabet.Length)]);
        if (lettersArranger is not null)
        {
            lettersArranger.letterCount = letters.Count;
            lettersArranger.ShuffleLetters(letters);
            lettersArranger.StartProcess();
        }

        context.Log("حروف ورودی: " + string.Join(", ", letters));
    }

    private void FindAnswers()
    {
        currentStageAnswers = [];
        if (currentStageIndex >= stages.Length)
        {
            return;
        }

        var word = stages[currentStageIndex].Trim();
        var counts = LevelGenerator.GetLetterFrequency(word);
        foreach (var candidate in allWords)
        {
            // The scan stops at the fifth match, so the order of allWords decides which answers
            // are kept.
            if (currentStageAnswers.Count == MaxAnswers)
            {
                break;
            }

            if (LevelGenerator.IsWordValid(candidate, counts))
            {
                currentStageAnswers.Add(candidate);
            }
        }

        context.Log("جوابهای مرحله فعلی: " + string.Join(", ", currentStageAnswers));
    }
}
