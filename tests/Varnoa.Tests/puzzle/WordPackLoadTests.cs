using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Engine.ContentPacks;
using Varnoa.Engine.Core;
using Varnoa.Puzzle;
using Varnoa.Puzzle.Tools;
using Varnoa.Tests.Core;

namespace Varnoa.Tests.Puzzle;

/// <summary>The generated word-list pack, opened by the game's own loader with the game's components known (as at start), reaches the level builder.</summary>
public sealed class WordPackLoadTests : MenuTest
{
    // The builder's debug log goes to the data folder: a fresh one per test.
    private readonly TempDataFolder data = new();

    [Fact]
    public void GeneratedPackGivesTheLevelBuilderBothLists()
    {
        WordLists.Clear();
        var (levels, dictionary) = GeneratedLevels.Lists();
        ComponentTypes.RegisterAssembly(typeof(GameScenes).Assembly);
        var config = new Node("config").AddComponent<ConfigDataManager>();
        config.configSaveData.bundleDataTag = ContentBuild.PackTag;
        var holder = new Node("server");
        holder.SetActive(false);
        var server = holder.AddComponent<ServerManager>();
        server.configManager = config;
        server.levelGenerator = holder.AddComponent<LevelGenerator>();

        var load = server.LoadBundleAsync(Path.Combine(GeneratedLevels.Folder, ContentBuild.PackTag));
        // the pack is read from disk on another thread: wait for its answer, not for a number of frames
        Loop.RunUntil(() => load.IsCompleted);

        Assert.True(load.IsCompletedSuccessfully);

        Assert.Equal(levels, server.levelGenerator.wordListFile);
        Assert.Equal(dictionary, server.levelGenerator.allWordsFile);
        var save = new GameSaveData { currentLevel = 751 };
        Assert.Equal(3, server.levelGenerator.GenerateLevel(save.currentLevel)!.incorrectLetters!.Length);
        WordLists.Clear();
    }

    public override void Dispose()
    {
        base.Dispose();
        data.Dispose();
    }
}
