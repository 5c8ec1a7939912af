using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Ui;

namespace Varnoa.Core.Localize;

/// <summary>A horizontal row that is mirrored in the left-to-right languages.</summary>
public sealed class LocalizeLayout : Component
{
    private HorizontalLayoutGroup? _layoutHorizon;
    private int _languageNumber;
    public bool forceLayout;

    protected override void Awake()
    {
        _languageNumber = PlayerPrefs.GetInt(LocalizeManager.LanguageKey, 0);
        _layoutHorizon = GetComponent<HorizontalLayoutGroup>();
        if (_layoutHorizon == null)
            return;
        if (!LanguageNames.IsRightToLeft(_languageNumber))
        {
            _layoutHorizon.ReverseArrangement = !_layoutHorizon.ReverseArrangement;
            Relayout();
        }
        else if (forceLayout)
        {
            Relayout();
        }
    }

    // Small spacing steps that add up to nothing; each makes the row arrange itself again.
    private void Relayout()
    {
        var layout = _layoutHorizon!;
        layout.Spacing += -0.1f;
        StartRoutine(async r =>
        {
            await r.Seconds(0.5);
            layout.Spacing += 0.15f;
            await r.Seconds(0.5);
            layout.Spacing += -0.05f;
        });
    }
}
