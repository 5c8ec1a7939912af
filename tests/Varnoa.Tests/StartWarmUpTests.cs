/*
 * Loads the start scene, collects the kit sprites its images show, drops their pixels and expects
 * StartWarmUp.Run to paint them all again.
 */
using Varnoa.Core;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;

namespace Varnoa.Tests;

public sealed class StartWarmUpTests
{
    [Fact]
    public void TheWarmUpPaintsEverySpriteOfTheKitTheSplashShows()
    {
        using var loop = new GameLoop(new VirtualClock());
        SceneManager.Register(StartGameScene.Name, StartGameScene.Build);
        SceneManager.LoadScene(StartGameScene.Name);
        var kit = GameApp.Kit;
        // Inactive images count too. A sprite counts only if the kit returns the same object for
        // its name, which leaves out sprites from elsewhere.
        var shown = SceneManager.ActiveScene.Roots
            .SelectMany(r => r.GetComponentsInChildren<Image>(includeInactive: true))
            .Select(i => i.Sprite)
            .Where(s => s is not null && kit.TryGet(s.Name, out var k) && ReferenceEquals(k, s))
            .Select(s => s!)
            .Distinct()
            .ToList();
        Assert.NotEmpty(shown);
        Assert.All(shown, s => Assert.Contains(s.Name, StartWarmUp.SplashSprites));
        // Pixels painted earlier would let the last check pass without any work by Run.
        foreach (var s in shown)
            s.ReleasePixels();
        StartWarmUp.Run(kit, GameApp.Text);
        Assert.All(shown, s => Assert.True(s.HasPixels, s.Name));
    }
}
