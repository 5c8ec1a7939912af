using System.Numerics;
using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Tweening;
using Varnoa.Engine.Ui;

namespace Varnoa.Core;

/// <summary>
/// The start scene's component: records which store build this is and its version, and 3.5 s later opens the login scene;
/// meanwhile the loading bar fills and the icons bob.
/// </summary>
public partial class StartGame : Component
{
    public StoreType storeType = StoreType.Bazaar;

    public float version;

    /// <summary>How long the bar takes to fill, in seconds.</summary>
    public float loadingSeconds = 3.5f;

    public Image? loadingFill;

    public List<RectTransform> floatingIcons = new();

    /// <summary>The wheel's letters, popped in one after another when the splash shows.</summary>
    public List<RectTransform> wheelLetters = new();

    private readonly List<float> iconBaseY = new();
    private double shownAt;

    protected override void Start()
    {
        _ = OpenLoginScene();
        shownAt = GameLoop.Current.Time;
        iconBaseY.Clear();
        foreach (var icon in floatingIcons)
            iconBaseY.Add(icon.AnchoredY);
        for (var i = 0; i < wheelLetters.Count; i++)
        {
            wheelLetters[i].LocalScale = Vector2.Zero;
            wheelLetters[i].ScaleTo(1f, 0.4f).SetDelay(0.15f + i * 0.08f).SetEase(Ease.OutBack);
        }
    }

    protected override void Update()
    {
        var elapsed = (float)(GameLoop.Current.Time - shownAt);
        if (loadingFill is not null)
            loadingFill.FillAmount = Math.Clamp(elapsed / loadingSeconds, 0f, 1f);
        for (var i = 0; i < floatingIcons.Count && i < iconBaseY.Count; i++)
            floatingIcons[i].AnchoredY = iconBaseY[i] + 18f * MathF.Sin(elapsed * 2.2f + i * 1.3f);
    }

    private async Task OpenLoginScene()
    {
        PlayerPrefs.SetInt("pStoreNumber", (int)storeType);
        PlayerPrefs.SetFloat("pVersion", version);
        PlayerPrefs.Save();
        HvUtility.Log("storeType : " + storeType);
        await Time.Delay(3500);
        if (IsDestroyed)
            return;
        if (SceneManager.IsRegistered(SupabaseManager.LoginSceneName))
            SceneManager.LoadScene(SupabaseManager.LoginSceneName);
        else
            HvUtility.Log("❌ The login scene is not part of this build.");
    }
}
