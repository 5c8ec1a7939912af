/*
 * Checks how the settings, the saved record and the two sound managers act together, from a chosen
 * volume step to the level heard. The constructor puts the game, music and effect managers on one
 * node and pumps the loop once. Tests of saved steps then call StartSettings with a record of
 * their own, which the settings read and change. The sound managers keep static instances, so
 * these are reset before each build and again in Dispose.
 */
using Varnoa.Core.Audio;
using Varnoa.Core.Save;
using Varnoa.Engine.Audio;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Tests.Core;

public sealed class AudioSettingsTests : MenuTest
{
    /// <summary>
    /// The saved record holds an index into this list, not a volume: step 2 is 0.5.
    /// </summary>
    private static readonly float[] Steps = [0f, 0.25f, 0.5f, 0.75f, 1f];

    private readonly GameManager game;
    private readonly MusicManager music;
    private readonly SoundEffectManager effects;
    private readonly AudioClip loop = AudioClip.FromAssets(LanguageRulesTests.AssetsDir, "music_loop")!;
    private readonly AudioClip blip = AudioClip.FromAssets(LanguageRulesTests.AssetsDir, "reward_pop")!;

    public AudioSettingsTests()
    {
        MusicManager.ResetInstance();
        SoundEffectManager.ResetInstance();
        var persistent = new Node("audio");
        game = persistent.AddComponent<GameManager>();
        music = persistent.AddComponent<MusicManager>();
        music.musicSource = persistent.AddComponent<AudioSource>();
        music.initialMusicClip = loop;
        effects = persistent.AddComponent<SoundEffectManager>();
        // The effect manager's five sources must exist once this frame has run, since tests use
        // them straight away.
        Loop.Pump();
    }

    public override void Dispose()
    {
        MusicManager.ResetInstance();
        SoundEffectManager.ResetInstance();
        base.Dispose();
    }

    private SettingManager StartSettings(GameSaveData save)
    {
        // The record goes in before the settings start, because their start reads it and fills in
        // first-run values.
        game.saveData = save;
        var root = new Node("settings");
        // The node stays inactive until its lists are filled, so the component does not start with
        // empty ones.
        root.SetActive(false);
        var settings = root.AddComponent<SettingManager>();
        settings.volumeList = [.. Steps];
        for (var i = 0; i < Steps.Length; i++)
        {
            // One image per step in the same order, so an image's index is its step.
            settings.musicVolumeList.Add(new Node("m" + i, root).AddComponent<Image>());
            settings.effectVolumeList.Add(new Node("e" + i, root).AddComponent<Image>());
        }
        root.SetActive(true);
        Loop.Pump();
        return settings;
    }

    [Fact]
    public void Five_effects_take_sources_in_order_and_a_sixth_reuses_source_0()
    {
        Assert.Equal(5, effects.effectSources.Count);
        // each source at a level of its own, so the level heard names the source that played
        for (var i = 0; i < 5; i++)
            effects.effectSources[i].Volume = (i + 1) / 10f;
        // Plays one effect and returns the index of the first source whose volume equals the level
        // heard, or -1 if none does. It works only while the sources' volumes differ.
        int Played()
        {
            effects.PlayEffect(blip);
            return effects.effectSources.FindIndex(s => s.Volume == effects.LastEffectLevel);
        }
        var chosen = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            chosen.Add(Played());
            // The count rises from 1 to 5 and stays there on the sixth play, which takes over
            // source 0 instead of adding a source.
            Assert.Equal(Math.Min(i + 1, 5), effects.effectSources.Count(s => s.IsPlaying));
        }
        Assert.Equal([0, 1, 2, 3, 4, 0], chosen);
        // once they have finished, the first source is free again
        RunUntil(Engine.Timing.Time.Now + 2);
        Assert.All(effects.effectSources, s => Assert.False(s.IsPlaying));
        // The sixth play left LastEffectLevel at 0.1. Giving that level to source 1 and 0.9 to
        // source 0 means a play that did nothing would return 1, not 0.
        effects.effectSources[0].Volume = 0.9f;
        effects.effectSources[1].Volume = 0.1f;
        Assert.Equal(0, Played());
    }

    [Fact]
    public void An_effect_while_effects_are_off_is_dropped_and_not_logged()
    {
        effects.effectsEnabled = false;
        using var log = Log.Capture();
        effects.PlayEffect(blip);
        Assert.All(effects.effectSources, s => Assert.False(s.IsPlaying));
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("Effect Sound Play"));
    }

    [Fact]
    public void First_run_sets_music_step_4_and_effects_step_3_and_the_effect_volume_once()
    {
        var save = new GameSaveData();
        StartSettings(save);
        // A new record becomes marked as set up, with both channels on. Step 4 is volume 1 and
        // step 3 is 0.75.
        Assert.Equal((1, true, true, 4, 3), (save.musicFirstSet, save.musicState, save.musicEffectState, save.volumeMusic, save.volumeSoundEffect));
        Assert.Equal(1f, music.musicSource!.Volume);
        Assert.True(music.musicSource.IsPlaying);
        Assert.Same(loop, music.musicSource.Clip);
        // heard level = source volume x play scale = the step itself, not its square
        Assert.All(effects.effectSources, s => Assert.Equal(0.75f, s.Volume));
        // If the step were applied both to the source and to the play, the level would be 0.75 x
        // 0.75 = 0.5625.
        effects.PlayEffect(blip);
        Assert.Equal(0.75f, effects.LastEffectLevel);
    }

    // Whether the channel sounds when asked to now, and at what level; effects are asked by playing one.
    private (bool Sounding, float Level) Heard(bool isMusic)
    {
        if (isMusic)
            return (music.musicSource!.IsPlaying && music.musicSource.Clip == loop, music.musicSource.Volume);
        // Asking about effects really plays one, so the call changes state. With effects off no
        // source starts, and the answer is (false, 0).
        effects.PlayEffect(blip);
        var source = effects.effectSources.Find(s => s.IsPlaying);
        return (source != null, source?.Volume ?? 0f);
    }

    /// <summary>
    /// With isMusic true, music starts off and effects on; with false it is the reverse. The two
    /// steps differ, so reading the other channel's step would give the wrong level.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0.25f)]
    public void A_channel_off_at_start_then_switched_on_sounds_at_its_saved_step(bool isMusic, float level)
    {
        // music saved at step 2, effects at step 1: each channel's own step is the one heard
        var save = new GameSaveData { musicFirstSet = 1, musicState = !isMusic, musicEffectState = isMusic, volumeMusic = 2, volumeSoundEffect = 1 };
        // musicFirstSet is already 1, so the first-run steps 4 and 3 do not replace the saved
        // ones.
        var settings = StartSettings(save);
        Assert.False(Heard(isMusic).Sounding);
        if (isMusic)
            settings.MusicChangeState();
        else
            settings.EffectChangeState();
        // The switch must reach the saved record as well as the sound.
        Assert.True(isMusic ? save.musicState : save.musicEffectState);
        Assert.Equal((true, level), Heard(isMusic));
    }

    [Fact]
    public void Choosing_a_step_while_music_is_off_changes_only_the_step_and_volume()
    {
        var save = new GameSaveData { musicFirstSet = 1, musicState = true, musicEffectState = true, volumeMusic = 4, volumeSoundEffect = 3 };
        var settings = StartSettings(save);
        // This toggles, and the record starts with music on, so one call turns it off.
        settings.MusicChangeState();
        Assert.False(music.musicSource!.IsPlaying);
        settings.ChangeVolumeMusic(1);
        Assert.Equal(1, save.volumeMusic);
        Assert.Equal(0.25f, music.musicSource.Volume);
        Assert.False(music.musicSource.IsPlaying);
        // The chosen step's image is 75 wide, and step 4, chosen until now, must be at 57.
        Assert.Equal(75, settings.musicVolumeList[1].Rect.SizeDelta.X);
        Assert.Equal(57, settings.musicVolumeList[4].Rect.SizeDelta.X);
    }
}
