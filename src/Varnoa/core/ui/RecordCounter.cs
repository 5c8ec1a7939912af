using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Core.Ui;

/// <summary>
/// A header number bound to the player record: it rewrites itself whenever the record's value changes, or the record
/// itself is replaced (the cloud record chosen after the interim one), so no feature has to remember to refresh it.
/// A reward being counted on screen holds its amount back until the count reaches the header.
/// </summary>
public sealed class RecordCounter : Component
{
    public GameManager? gameManager;
    public Label? label;
    public Func<GameSaveData, int>? read;
    public Func<int, string> format = n => HvUtility.DigitNumber(n);

    private int held;
    private string? written;

    public int Held => held;

    protected override void Awake()
    {
        gameManager ??= FindObjectOfType<GameManager>(true);
        label ??= GetComponent<Label>();
    }

    /// <summary>Keeps <paramref name="amount"/> of the record's value off the number until <see cref="Release"/>.</summary>
    public void Hold(int amount)
    {
        held += amount;
        Refresh();
    }

    public void Release()
    {
        held = 0;
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        if (label is null || read is null || gameManager?.saveData is not { } save)
            return;
        var text = format(read(save) - held);
        // the label may have been written by hand since: compare with what it shows, not with what was written last
        if (written == text && label.Text == text)
            return;
        written = text;
        label.Text = text;
    }
}
