/*
 * Checks the background start of GameApp, whose kit, text and assets folder are static and so
 * shared by these tests. StartInBackground looks for the fonts first and then runs the warm-up in
 * the background; reading Kit waits for it to end, and WaitForStart throws what it threw.
 */
using Varnoa.Engine.Art;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Storage;

namespace Varnoa.Engine.Tests.Hosting;

public sealed class GameAppTests
{
    private static string Assets => AppFolders.AssetsPath;

    [Fact]
    public void ABackgroundStartIsWaitedForAtTheFirstUseAndItsWarmUpSeesTheSameKit()
    {
        SpriteKit? warmed = null;
        SpriteKit? fromInside = null;
        GameApp.StartInBackground(Assets, (kit, text) =>
        {
            warmed = kit;
            // the warm-up itself may go through GameApp without waiting for itself
            fromInside = GameApp.Kit;
            _ = kit.Coin.Bitmap;
            Assert.Same(text, GameApp.Text);
        });
        var kit = GameApp.Kit;
        Assert.Same(warmed, kit);
        Assert.Same(kit, fromInside);
        Assert.True(kit.Coin.HasPixels);
        // Pixels are made on first use: the warm-up touched Coin's bitmap and nothing here has
        // asked for Chest's.
        Assert.False(kit.Chest.HasPixels);
        Assert.Same(GameApp.Text.BoldTypeface, GameApp.Text.BoldTypeface);
    }

    [Fact]
    public void WhatTheStartThrewIsThrownToTheOneWhoWaits()
    {
        GameApp.StartInBackground(Assets, (_, _) => throw new InvalidOperationException("unreadable"));
        Assert.Equal("unreadable", Assert.Throws<InvalidOperationException>(GameApp.WaitForStart).Message);
        // thrown once; the app goes on with a kit made on demand
        Assert.NotNull(GameApp.Kit);
    }

    [Fact]
    public void MissingFontsAreFoundBeforeAnythingStarts()
    {
        var before = GameApp.AssetsDir;
        var dir = Directory.CreateTempSubdirectory("varnoa-assets");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "fonts"));
            // Only the regular font is copied, so the bold one is what must be reported.
            File.Copy(Path.Combine(Assets, "fonts", "Vazirmatn-Regular.ttf"), Path.Combine(dir.FullName, "fonts", "Vazirmatn-Regular.ttf"));
            var e = Assert.Throws<AssetMissingException>(() => GameApp.StartInBackground(dir.FullName));
            Assert.EndsWith("Vazirmatn-Bold.ttf", e.AssetPath);
            // The fonts are checked before the folder is changed, so a refused start leaves the
            // old one in force.
            Assert.Equal(before, GameApp.AssetsDir);
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
