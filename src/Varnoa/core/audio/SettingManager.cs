/*
 * Keeps three things in step for music and for effects: the player record, the sound manager and
 * the panel's widgets. Start reads the record, fills in first-run defaults and pushes the result
 * to both managers, which must exist by then; afterwards the ChangeVolume methods pick a step and
 * the ChangeState methods flip a switch. A volume is stored as an index into volumeList, and the
 * same index picks the enlarged marker.
 */
using System.Numerics;
using Varnoa.Core.Save;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Core.Audio;

/// <summary>The settings panel: music and effect switches and one volume step for each, kept in the player record.</summary>
public sealed class SettingManager : Component
{
    public GameManager? gameManager;
    public Sprite? musicButtonSpriteOff;
    public Sprite? musicButtonSpriteOn;
    public Image? musicButtonImage;
    public Node? musicObjOff;
    public Node? musicObjOn;
    public Image? effectButtonImage;
    public Node? effectObjOff;
    public Node? effectObjOn;
    public List<Image> musicVolumeList = [];
    public List<Image> effectVolumeList = [];
    public Color colorOff = Color.White;
    public Color colorOn = Color.White;
    public List<float> volumeList = [];
    public float sizeActive = 75;
    public float sizeDeActive = 57;

    private GameSaveData Save => gameManager!.saveData;

    protected override void Awake() => gameManager ??= FindObjectOfType<GameManager>();

    protected override void Start()
    {
        var save = Save;
        // Zero marks a record whose sound settings were not set yet, so the defaults are written
        // once. They point at steps 4 and 3, so volumeList needs at least five entries.
        if (save.musicFirstSet == 0)
        {
            save.musicState = true;
            save.musicEffectState = true;
            save.volumeMusic = 4;
            save.volumeSoundEffect = 3;
            save.musicFirstSet = 1;
        }
        var music = MusicManager.Instance!;
        if (save.musicState)
        {
            music.musicVolume = volumeList[save.volumeMusic];
            music.isMusicEnabled = true;
            ChangeVolumeMusic(save.volumeMusic);
            ShowMusicSwitch(true);
            music.StartPlay();
        }
        else
        {
            music.isMusicEnabled = false;
            ShowMusicSwitch(false);
            // Only the markers are painted while music is off; clip and volume are left for
            // MusicChangeState to supply.
            PaintMarkers(musicVolumeList, save.volumeMusic);
        }
        var effects = SoundEffectManager.Instance!;
        if (save.musicEffectState)
        {
            effects.effectVolume = volumeList[save.volumeSoundEffect];
            effects.effectsEnabled = true;
            ChangeVolumeSoundEffect(save.volumeSoundEffect);
            ShowEffectSwitch(true);
        }
        else
        {
            effects.effectsEnabled = false;
            ShowEffectSwitch(false);
            PaintMarkers(effectVolumeList, save.volumeSoundEffect);
        }
    }

    /// <summary>
    /// The index must be valid in volumeList. It is stored even while music is off, so the next
    /// switch-on uses the new step.
    /// </summary>
    public void ChangeVolumeMusic(int itemIndex)
    {
        PaintMarkers(musicVolumeList, itemIndex);
        Save.volumeMusic = itemIndex;
        MusicManager.Instance!.SetMusicVolume(volumeList[itemIndex]);
    }

    public void ChangeVolumeSoundEffect(int itemIndex)
    {
        PaintMarkers(effectVolumeList, itemIndex);
        Save.volumeSoundEffect = itemIndex;
        SoundEffectManager.Instance!.SetEffectVolume(volumeList[itemIndex]);
    }

    public void MusicChangeState()
    {
        var music = MusicManager.Instance!;
        if (Save.musicState)
        {
            ShowMusicSwitch(false);
            music.ToggleMusic(false);
            Save.musicState = false;
            return;
        }
        ShowMusicSwitch(true);
        // Music that was off at start never got its clip or step: give it both before switching on.
        if (music.musicSource != null && music.musicSource.Clip == null)
            music.musicSource.Clip = music.initialMusicClip;
        music.SetMusicVolume(volumeList[Save.volumeMusic]);
        music.ToggleMusic(true);
        Save.musicState = true;
    }

    public void EffectChangeState()
    {
        var effects = SoundEffectManager.Instance!;
        if (Save.musicEffectState)
        {
            ShowEffectSwitch(false);
            effects.effectsEnabled = false;
            Save.musicEffectState = false;
            return;
        }
        ShowEffectSwitch(true);
        // Applies the stored step before enabling, since Start skips it when effects begin
        // switched off and the sources would otherwise play at their old level.
        effects.SetEffectVolume(volumeList[Save.volumeSoundEffect]);
        effects.effectsEnabled = true;
        Save.musicEffectState = true;
    }

    private void ShowMusicSwitch(bool on) => ShowSwitch(musicButtonImage, musicObjOff, musicObjOn, on);

    private void ShowEffectSwitch(bool on) => ShowSwitch(effectButtonImage, effectObjOff, effectObjOn, on);

    /// <summary>
    /// Serves both switches, so the effect button shows the same on and off sprites as the music
    /// button. Missing widgets are skipped.
    /// </summary>
    private void ShowSwitch(Image? button, Node? off, Node? onObj, bool on)
    {
        if (button != null) button.Sprite = on ? musicButtonSpriteOn : musicButtonSpriteOff;
        off?.SetActive(!on);
        onObj?.SetActive(on);
    }

    private void PaintMarkers(List<Image> markers, int chosen)
    {
        for (var i = 0; i < markers.Count; i++)
        {
            // With the default sizes and chosen = 2, the third marker becomes 75 square and the
            // others 57. An index that matches no marker leaves them all in the off look.
            var size = i == chosen ? sizeActive : sizeDeActive;
            markers[i].Color = i == chosen ? colorOn : colorOff;
            markers[i].Rect.SizeDelta = new Vector2(size, size);
        }
    }
}
