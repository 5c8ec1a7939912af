/*
 * Reads and changes the level lists and balances in the save data held by the scene's GameManager,
 * keeping no copy of its own. AnswerBoard edits the same two lists and empties both when the last
 * answer is found. The add methods check membership first, so a word is stored once.
 */
using Varnoa.Core.Save;
using Varnoa.Engine.Core;

namespace Varnoa.Puzzle;

/// <summary>The words found and the words revealed in the level in progress, kept in the player record.</summary>
public class LevelManager : Component
{
    public GameManager? gameManager;

    /// <summary>
    /// Repeats the lookup while the field is null, so a call made before Awake still works; a scene
    /// without a GameManager makes it throw.
    /// </summary>
    private GameSaveData Save => (gameManager ??= FindObjectOfType<GameManager>(includeInactive: true))!.saveData;

    protected override void Awake() => gameManager = FindObjectOfType<GameManager>(includeInactive: true);

    public bool IsWordGuessed(string word) => Save.guessedWordsInCurrentLevel.Contains(word);

    public bool IsWordHint(string word) => Save.hintedWordsInCurrentLevel.Contains(word);

    public void AddGuessedWord(string word)
    {
        if (IsWordGuessed(word))
        {
            return;
        }

        HvUtility.Log("Add New Word To Save : " + word);
        Save.guessedWordsInCurrentLevel.Add(word);
    }

    public void AddHintedWord(string word)
    {
        if (!IsWordHint(word))
        {
            Save.hintedWordsInCurrentLevel.Add(word);
        }
    }

    public void RemoveGuessedWord(string word)
    {
        if (Save.guessedWordsInCurrentLevel.Remove(word))
        {
            Log.Info("Removing Word From Save: " + word);
        }
        else
        {
            Log.Warning("کلمه '" + word + "' در لیست جوابها وجود ندارد.");
        }
    }

    /// <summary>
    /// The amount is added as given, so a negative one lowers the balance: 50 and -20 leave 30.
    /// </summary>
    public void AddCoins(int amount) => Save.coins += amount;

    public void AddHammer(int amount) => Save.hammer += amount;
}
