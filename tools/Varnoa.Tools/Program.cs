/*
 * Runs one tool per call, chosen by the command word, and turns its outcome into the exit code.
 * The arguments are parsed into options, and a shared context resolves paths and collects log
 * lines. Most cases fill in defaults, call their tool and break, so the last line decides between
 * 0 and 1 from the errors logged. The check command returns its own code, an unknown command
 * returns 2, and the exceptions named in the catch are logged and return 1.
 */
using System.Text.Json;
using Varnoa.Puzzle.Stage;
using Varnoa.Puzzle.Tools;
using Varnoa.Tools;
using Varnoa.Tools.RewardPacks;

// Editor-time tools of the word puzzle. Every tool reads its input files, writes its output and prints its log.
var options = ToolOptions.Parse(args);
var context = new ToolContext(options.Get("project") ?? Directory.GetCurrentDirectory(), ToolOptions.Print);
// Gives null when the option is absent, leaving the tool to deal with missing input. A path that
// is given but cannot be read throws, which the catch below turns into exit code 1.
string? Read(string name) => options.Get(name) is { } path ? File.ReadAllText(context.Resolve(path)) : null;

try
{
    // All cases share one scope for their variables, as C# defines for a switch block. A new case
    // therefore needs names not used in the others, as with folder, lists and lists2.
    switch (options.Command)
    {
        case "content":
            var build = new ContentBuild
            {
                levels = int.Parse(options.Get("levels") ?? "6000"),
                outputFolder = options.Get("out") ?? ".local/content",
            };
            // Replaces packCopies only when at least one copy option is given; otherwise the value
            // ContentBuild starts with stays in force.
            if (options.GetAll("copy").ToList() is { Count: > 0 } copies)
            {
                build.packCopies = copies;
            }

            // With "--when stale" the build is skipped if IsBuilt accepts the present output.
            // Without that option, or with another value, it runs in any case.
            if (options.Get("when") == "stale" && build.IsBuilt(context))
            {
                context.Log("The word lists are built by the current rules.");
                break;
            }

            build.Run(context);
            break;
        case "keyboard-words":
            KeyboardWordFiles.Write(context, context.Resolve(options.Get("out") ?? ".local/content"));
            break;
        case "minigame-words":
            MiniGameWordFiles.Write(context, context.Resolve(options.Get("out") ?? ".local/content"));
            break;
        case "check":
            var folder = context.Resolve(options.Get("out") ?? ".local/content");
            var failures = LevelListBuilder.Check(
                File.ReadAllText(Path.Combine(folder, ContentBuild.LevelFileName)),
                File.ReadAllText(Path.Combine(folder, ContentBuild.DictionaryFileName)));
            foreach (var (line, problem) in failures)
            {
                context.Error($"Level {line}: {problem}");
            }

            context.Log(failures.Count == 0 ? "Every level is playable." : $"{failures.Count} levels cannot be played.");
            // One unplayable level is enough for exit code 1, so a script can use this command as
            // a test.
            return failures.Count == 0 ? 0 : 1;
        case "levels":
            var lists = context.Resolve(options.Get("out") ?? ".local/content");
            var generator = LevelListBuilder.NewGenerator(
                File.ReadAllText(Path.Combine(lists, ContentBuild.LevelFileName)),
                File.ReadAllText(Path.Combine(lists, ContentBuild.DictionaryFileName)));
            var json = new JsonSerializerOptions { IncludeFields = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
            // Select parses lazily, one number per pass: for "5 x 7" level 5 is printed before "x"
            // ends the run with a FormatException.
            foreach (var number in options.Positional.Select(int.Parse))
            {
                Console.WriteLine($"Level {number}: " + JsonSerializer.Serialize(generator.GenerateLevel(number), json));
            }

            break;
        case "menu-play":
            // ToList parses all level numbers before the walk begins, so a bad number stops the
            // command before the game is started.
            MenuPlay.Walk(context.Resolve(options.Get("shots") ?? ".local/menu-play"), options.Get("data-dir") ?? Path.Combine(Path.GetTempPath(), "varnoa-menu-play"),
                options.Positional.Select(int.Parse).ToList());
            break;
        case "minigame-shots":
            MiniGameShots.Write(context.Resolve(options.Positional.FirstOrDefault() ?? ".local/minigame-shots"));
            break;
        case "card-shots":
            CardShots.Walk(context.Resolve(options.Get("shots") ?? ".local/card-shots"), options.Get("data-dir") ?? Path.Combine(Path.GetTempPath(), "varnoa-card-shots"));
            break;
        case "intro-shots":
            IntroShots.Write(context.Resolve(options.Positional.FirstOrDefault() ?? ".local/intro-shots"));
            break;
        case "keyboard-shots":
            KeyboardShots.Write(context.Resolve(options.Positional.FirstOrDefault() ?? ".local/keyboard-shots"));
            break;
        case "reward-packs":
            // Without the cards option this passes null, and CardPack.Write then falls back to its
            // own Folder.
            RewardPackCommand.Run(context, options.Get("cards"));
            break;
        case "card-distribution":
            var tester = CardDistribution.Tester(context.Resolve(options.Get("out") ?? ".local/card-distribution"));
            // The count is tested first, which makes the two index reads valid. A bad call only
            // logs an error and breaks; the last line then finds that error and returns 1.
            if (options.Positional.Count < 2 || !int.TryParse(options.Positional[0], out var chests) || !int.TryParse(options.Positional[1], out var chestType) || chests < 1)
            {
                context.Error("card-distribution CHESTS TYPE [--festival]: a number of chests of 1 or more and a chest type of 0 to 4.");
                break;
            }

            // A null result means there is no outcome to report, so it is logged as an error and
            // the exit code becomes 1.
            if (tester.TestCardDistribution(chests, chestType, options.Has("festival")) is null)
            {
                context.Error("Nothing was drawn.");
            }

            break;
        case "widget-shots":
            WidgetShots.Write(context.Resolve(options.Positional.FirstOrDefault() ?? ".local/widgets.png"));
            break;
        case "social-shots":
            SocialShots.Walk(context.Resolve(options.Get("shots") ?? ".local/social-shots"), options.Get("data-dir") ?? Path.Combine(Path.GetTempPath(), "varnoa-social-shots"),
                options.Positional.Contains("after"));
            break;
        case "message-art":
            var art = context.Resolve(options.Get("out") ?? ".local/seed-storage/duvozurovuzor/png/msg_welcome");
            MessageArt.Write(art);
            context.Log("Message picture written to " + art);
            break;
        case "level-shots":
            // The numbers are passed on unparsed, so a malformed one throws only when LevelShots
            // reads that far in the sequence.
            LevelShots.Write(context.Resolve(options.Get("shots") ?? ".local/level-shots"), context.Resolve(options.Get("out") ?? ".local/content"), options.Positional.Select(int.Parse));
            break;
        case "shop-shots":
            ShopShots.Write(context.Resolve(options.Positional.FirstOrDefault() ?? ".local/shop-shots"), options.Get("data-dir") ?? Path.Combine(Path.GetTempPath(), "varnoa-shop-shots"),
                int.Parse(options.Get("lang") ?? "0"));
            break;
        case "WordFilter":
            var filter = new WordFilter { inputWordsFile = Read("input") };
            // The filter's own default path is read back when no output option is given, so
            // defaults stay in the tool classes. The word tools below follow the same pattern.
            filter.outputFilePath = options.Get("output") ?? filter.outputFilePath;
            filter.Start(context);
            break;
        case "WordListProcessor":
            var lists2 = new WordListProcessor { wordFile1 = Read("input1"), wordFile2 = Read("input2") };
            lists2.outputFileName1 = options.Get("output1") ?? lists2.outputFileName1;
            lists2.outputFileName2 = options.Get("output2") ?? lists2.outputFileName2;
            lists2.Start(context);
            break;
        case "WordProcessor":
            var processor = new WordProcessor { inputWordFile = Read("input") };
            processor.outputFileName = options.Get("output") ?? processor.outputFileName;
            processor.Start(context);
            break;
        case "WordSorter":
            var sorter = new WordSorter { inputWordsFile = Read("input") };
            sorter.outputFilePath = options.Get("output") ?? sorter.outputFilePath;
            sorter.Start(context);
            break;
        case "WordManager":
            var manager = new WordManager { levelWordFile = Read("input") };
            manager.outputFileName = options.Get("output") ?? manager.outputFileName;
            manager.Start(context);
            break;
        case "StageGenerator":
            var stage = new StageGenerator(context, Read("stages"), Read("words")) { stageNumber = int.Parse(options.Get("number") ?? "0") };
            stage.CallGenerateStage();
            // Nothing is printed when CallGenerateStage leaves stageData null, and this alone does
            // not change the exit code.
            if (stage.stageData is { } data)
            {
                Console.WriteLine("letters: " + string.Join(", ", data.correctLetters) + " | decoys: " + string.Join(", ", data.wrongLetters) + " | answers: " + string.Join(", ", data.answers));
            }

            break;
        case "StageManager":
            var stages = new StageManager(context) { stagesFile = Read("stages"), wordsFile = Read("words") };
            stages.Start();
            // Counts down, so "--next 3" calls NextStage three times after Start, while 0, the
            // default, or a negative number calls it not at all.
            for (var next = int.Parse(options.Get("next") ?? "0"); next > 0; next--)
            {
                stages.NextStage();
            }

            break;
        default:
            Console.Error.WriteLine(ToolOptions.Usage);
            return 2;
    }
}
catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException or FormatException)
{
    // Reached for file errors, malformed numbers and invalid states, which are reported as a
    // message without a stack trace. Other exception types pass through.
    context.Error(e.Message);
    return 1;
}

// A tool signals failure by logging an error and need not throw: one line at Error level makes the
// result 1.
return context.Lines.Any(l => l.Level == ToolLogLevel.Error) ? 1 : 0;
