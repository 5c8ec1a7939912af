/*
 * Translates the Label on its own node once, in Start, using the language number that
 * LocalizeManager saved in its Awake. The text comes from that manager, reached through the
 * scene's LocalizeFinder, and its table is filled in the manager's own Start. If that has not run
 * yet, the lookup gives an empty string and the label keeps its scene text.
 */
using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Text;
using Varnoa.Engine.Ui;

namespace Varnoa.Core.Localize;

/// <summary>A text of a scene that takes its tag's text in languages other than Persian.</summary>
public sealed class LocalizeItem : Component
{
    public LocalizeFinder? localizeFinder;
    private LocalizeManager? _localizeManager;
    private Label? _textObject;
    private Label? _textObjectMesh;
    public string itemTag = "";
    private int _languageNumber;
    public bool activeRtl = true;
    /// <summary>Keeps right-to-left shaping in left-to-right languages.</summary>
    public bool rtlSet;

    protected override void Start()
    {
        _languageNumber = PlayerPrefs.GetInt(LocalizeManager.LanguageKey, 0);
        localizeFinder ??= FindObjectOfType<LocalizeFinder>();
        _localizeManager = localizeFinder?.localizeManager;
        var label = GetComponent<Label>();
        // At most one of the two fields is set, by the label's RichText; with no label both stay
        // null and the steps below do nothing.
        _textObject = label is { RichText: false } ? label : null;
        _textObjectMesh = label is { RichText: true } ? label : null;
        // Persian and Arabic keep the direction set in the scene.
        if (!LanguageNames.IsRightToLeft(_languageNumber))
        {
            try
            {
                if (_textObject != null)
                    _textObject.Direction = rtlSet ? TextDir.Rtl : TextDir.Auto;
                if (_textObjectMesh != null)
                    _textObjectMesh.Direction = rtlSet ? TextDir.Rtl : TextDir.Auto;
            }
            catch (Exception e)
            {
                Log.Error("LocalizeItem Error : " + e.Message);
            }
        }
        // The scene's own text already serves Persian, so no lookup is made.
        if (_languageNumber == LanguageNames.Persian)
            return;
        var text = _localizeManager?.SetupText(itemTag) ?? "";
        // Every language is written in the one Vazirmatn family, so the font change is the normal style.
        if (_textObject != null)
            _textObject.Bold = false;
        if (_textObjectMesh != null)
            _textObjectMesh.Bold = false;
        // A missing manager or unknown tag ends here: the scene text stays, though bold is already
        // off.
        if (text.Length == 0)
            return;
        if (_textObject != null)
            _textObject.Text = text;
        if (_textObjectMesh != null)
            _textObjectMesh.Text = text;
    }
}
