/*
 * Renders one screenshot per requested level number from word lists on disk. The two list files
 * are read once, then each number gets its own loop, save, configuration and play screen, so
 * nothing found in one level shows in the next. The level is built by the running screen itself,
 * and one answer is guessed before the picture is taken.
 */
using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Timing;
using Varnoa.Puzzle.Play;
using Varnoa.Puzzle.Tools;

namespace Varnoa.Tools;

/// <summary>Builds levels from the generated lists on the game screen and draws each, with its second answer found.</summary>
public static class LevelShots
{
    public static void Write(string folder, string listsFolder, IEnumerable<int> levels)
    {
        Directory.CreateDirectory(folder);
        GameApp.Start(Engine.Storage.AppFolders.AssetsPath);
        var levelText = File.ReadAllText(Path.Combine(listsFolder, ContentBuild.LevelFileName));
        var dictionaryText = File.ReadAllText(Path.Combine(listsFolder, ContentBuild.DictionaryFileName));
        var ui = new ThemedUi(GameApp.Kit, MenuArt.Build(GameApp.Theme));
        foreach (var number in levels)
        {
            using var loop = new GameLoop(new VirtualClock());
            loop.Canvas.Resize(WindowHost.DefaultWidth, WindowHost.DefaultHeight);
            var save = new Node("game manager").AddComponent<GameManager>().saveData;
            save.currentLevel = number;
            save.levelData = null;
            save.hintUse1 = save.hintUse2 = save.hintUse3 = save.hintUse4 = 1;
            var config = new Node("config").AddComponent<ConfigDataManager>().configSaveData;
            config.levelCoinBase = 5;

            var canvas = new Node("game canvas");
            canvas.Rect.Stretch();
            // The canvas stays inactive until both list texts are assigned, so the generator has
            // them when the screen comes to life. The level is read only after the frames that
            // follow.
            canvas.SetActive(false);
            var screen = PlayScreenBuilder.Build(canvas, ui);
            screen.levelGenerator!.wordListFile = levelText;
            screen.levelGenerator.allWordsFile = dictionaryText;
            canvas.SetActive(true);
            var runner = new HeadlessRunner(loop, GameApp.Text);
            runner.RunFrames(30);
            var level = screen.levelGenerator.levelData!;
            // Index 1 is the second answer, so a level needs at least two.
            screen.sortTileManager!.CheckUserGuess(level.answers![1]);
            runner.RunFrames(60);
            var path = Path.Combine(folder, $"level-{number}.png");
            runner.Screenshot(path);
            Console.WriteLine($"Wrote {path}: {level.correctLetters} + {level.incorrectLetters}, answers {string.Join(" ", level.answers)}");
        }
    }
}
