/*
 * Holds one stage's serializable state, with guessed words counted by length and six letters or
 * more sharing one counter.
 */
namespace Varnoa.Core.Save;

[Serializable]
public class StageIntermediateData
{
    public int stageNumber;
    public bool isCompleted;
    public int coinReward;
    public int words2LettersGuessed;
    public int words3LettersGuessed;
    public int words4LettersGuessed;
    public int words5LettersGuessed;
    public int words6PlusLettersGuessed;
}
