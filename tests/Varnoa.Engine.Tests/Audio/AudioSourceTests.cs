/*
 * Checks playback timing without a sound device. The tests put an AudioSource on a node, give it a
 * clip from the assets folder and move the game clock by hand with Loop.Tick, then read IsPlaying
 * to see whether the clip has run out. Clip lengths come from the asset files, so steps are
 * written as fractions or multiples of Length. The last test asks for a clip that does not exist.
 */
using Varnoa.Engine.Audio;
using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;

namespace Varnoa.Engine.Tests.Audio;

// No sound device in tests: sources run silent but keep the clip's time on the game clock.
public sealed class AudioSourceTests : EngineTest
{
    private static AudioClip Clip(string name) => AudioClip.FromAssets(AppFolders.AssetsPath, name)!;

    [Fact]
    public void SilentSourcePlaysForTheClipsLengthOnTheGameClock()
    {
        Assert.False(AudioSystem.Current.HasDevice);
        var clip = Clip("word_true");
        Assert.InRange(clip.Length, 0.05, 10);
        var source = new Node("sfx").AddComponent<AudioSource>();
        source.Clip = clip;

        source.Play();
        Assert.True(source.IsPlaying);
        // The two steps add up to 1.1 times the length: at 0.9 the clip still runs, at 1.1 it has
        // ended by itself.
        Loop.Tick(clip.Length * 0.9);
        Assert.True(source.IsPlaying);
        Loop.Tick(clip.Length * 0.2);
        Assert.False(source.IsPlaying);

        source.Play();
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void LoopingMusicKeepsPlayingUntilStoppedOrHidden()
    {
        var music = Clip("music_loop");
        Assert.True(music.IsStreamed);
        var source = new Node("music").AddComponent<AudioSource>();
        source.Clip = music;
        source.Loop = true;
        source.Play();
        Loop.Tick(music.Length * 3);
        Assert.True(source.IsPlaying);
        source.Node.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void OneShotDoesNotReplaceWhatIsPlaying()
    {
        var win = Clip("level_win");
        var click = Clip("click");
        // The step of 1.5 click lengths below must end after the click but before the win clip, so
        // the win clip has to be longer than that; the factor 2 leaves room.
        Assert.True(win.Length > click.Length * 2);
        var source = new Node("sfx").AddComponent<AudioSource>();
        source.Clip = win;
        source.Play();
        source.PlayOneShot(click, 0.5f);
        Loop.Tick(click.Length * 1.5);
        Assert.True(source.IsPlaying);
        Loop.Tick(win.Length);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData("no_such_sound")]
    [InlineData("no_such_sound.wav")]
    public void MissingClipIsLoggedOnceAndGivesNull(string name)
    {
        using var log = Log.Capture();
        Assert.Null(AudioClip.FromAssets(AppFolders.AssetsPath, name));
        var error = Assert.Single(log.Errors);
        Assert.Contains("no_such_sound", error.Message);
        // a source given no clip stays quiet rather than failing
        var source = new Node("sfx").AddComponent<AudioSource>();
        source.Play();
        source.PlayOneShot(null);
        Assert.False(source.IsPlaying);
    }
}
