using BenchmarkDotNet.Attributes;
using Varnoa.Puzzle;
using Varnoa.Puzzle.Tools;

namespace Varnoa.Bench;

/// <summary>
/// The answers of a 7-letter base word over the whole generated dictionary: the level builder's scan of every line
/// against the letter-count signature index (same answers, same order).
/// </summary>
[MemoryDiagnoser]
public class AnswerSearchBench
{
    private string[] dictionaryLines = [];
    private LevelGenerator generator = new();
    private AnswerIndex index = null!;
    private string baseWord = "";

    [GlobalSetup]
    public void Setup()
    {
        var (levels, dictionary) = PuzzleContent.Lists();
        dictionaryLines = dictionary.Split('\n');
        generator = LevelListBuilder.NewGenerator(levels, dictionary);
        index = new AnswerIndex(dictionaryLines);
        baseWord = levels.Split('\n').First(w => w.Length == 7);
        if (!generator.FindPossibleAnswers(dictionaryLines, baseWord).SequenceEqual(index.FindPossibleAnswers(baseWord)))
        {
            throw new InvalidOperationException("The index and the scan disagree on " + baseWord);
        }
    }

    [Benchmark(Baseline = true)]
    public int LinearScan() => generator.FindPossibleAnswers(dictionaryLines, baseWord).Count;

    [Benchmark]
    public int SignatureIndex() => index.FindPossibleAnswers(baseWord).Count;
}
