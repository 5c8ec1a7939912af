/*
 * Runs the built game as a child process through GameProcess.Run and judges it from outside, by
 * its exit code and its joined standard output and error. Every run passes needsDisplay: false, so
 * Run leaves the display variables alone and each test decides what the game sees. The tests give
 * bad arguments, settings, assets, displays or preferences and expect a readable message with a
 * matching Program exit code. Files a run needs go beneath one temporary folder, which Dispose
 * deletes.
 */
using System.Net.Sockets;

namespace Varnoa.Tests;

public sealed class ProgramTests : IDisposable
{
    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("varnoa-program");

    public void Dispose() => temp.Delete(recursive: true);

    /// <summary>
    /// Only a path: nothing creates the folder here, so a test that puts a file in it must create
    /// it first.
    /// </summary>
    private string Data => Path.Combine(temp.FullName, "data");

    [Fact]
    public void MissingFontStopsWithAClearMessage()
    {
        var assets = Directory.CreateDirectory(Path.Combine(temp.FullName, "assets", "fonts"));
        File.Copy(Path.Combine(Engine.Storage.AppFolders.AssetsPath, "fonts", "Vazirmatn-Regular.ttf"), Path.Combine(assets.FullName, "Vazirmatn-Regular.ttf"));
        // CreateDirectory returned the inner "fonts" folder, while VARNOA_ASSETS takes the folder
        // above it. Only the regular font was copied there, so the bold one is the file the
        // message must name.
        var r = GameProcess.Run(["--headless", "--quit-after", "0.2", "--data-dir", Data],
            new Dictionary<string, string?> { ["VARNOA_ASSETS"] = Path.GetDirectoryName(assets.FullName) }, needsDisplay: false);
        Assert.Equal(Program.ExitMissingAssets, r.ExitCode);
        Assert.Contains("Missing font", r.Output);
        Assert.Contains("Vazirmatn-Bold.ttf", r.Output);
        // The .NET runtime starts its report of an escaped exception with "Unhandled", so its
        // absence shows that the game ended by its own error path.
        Assert.DoesNotContain("Unhandled", r.Output);
    }

    /// <summary>
    /// Each row holds the arguments, the exit code and a part of the message. The last row relies
    /// on /proc refusing new folders, even to root, so the data folder cannot be made.
    /// </summary>
    public static TheoryData<string[], int, string> BadStarts => new()
    {
        { ["--frames", "0"], Program.ExitBadArguments, "--frames takes a whole number" },
        { ["--quit-after"], Program.ExitBadArguments, "--quit-after needs a value" },
        { ["--colour", "red"], Program.ExitBadArguments, "Unknown option \"--colour\"" },
        { ["--headless", "--scene", "NoSuchScene"], Program.ExitBadArguments, "There is no scene called \"NoSuchScene\"" },
        { ["--headless", "--data-dir", "/proc/varnoa"], Program.ExitDataFolder, "--data-dir DIR" },
    };

    [Theory]
    [MemberData(nameof(BadStarts))]
    public void BadInputGivesOneClearErrorAndAnExitCode(string[] args, int code, string message)
    {
        var r = GameProcess.Run(args, needsDisplay: false);
        Assert.Equal(code, r.ExitCode);
        Assert.Contains(message, r.Output);
        Assert.DoesNotContain("Unhandled", r.Output);
    }

    [Theory]
    [InlineData(Program.ExitOk, "--help")]
    [InlineData(Program.ExitBadArguments, "--headless", "--scene", "Menu")]
    public void HelpAndAWrongSceneNameListTheScenes(int code, params string[] args)
    {
        var r = GameProcess.Run(args, needsDisplay: false);
        Assert.Equal(code, r.ExitCode);
        // The names come from the game's own list, so a newly added scene is checked without a
        // change here.
        Assert.All(GameScenes.Names, name => Assert.Contains(name, r.Output));
    }

    [Theory]
    [InlineData("VARNOA_TEST_ACCOUNT", "abc", "VARNOA_TEST_ACCOUNT takes a whole number of 0 or more")]
    [InlineData("VARNOA_TEST_ACCOUNT", "-2", "VARNOA_TEST_ACCOUNT takes a whole number of 0 or more")]
    [InlineData("VARNOA_REQUEST_TIMEOUT", "soon", "VARNOA_REQUEST_TIMEOUT takes a number of seconds above 0")]
    public void AnEnvironmentSettingThatDoesNotReadIsRefused(string name, string value, string message)
    {
        var r = GameProcess.Run(["--headless", "--quit-after", "0.2", "--data-dir", Data], new Dictionary<string, string?> { [name] = value }, needsDisplay: false);
        Assert.Equal(Program.ExitBadArguments, r.ExitCode);
        Assert.Contains(message, r.Output);
        // The message must quote the refused value, for example: not "abc".
        Assert.Contains($"not \"{value}\"", r.Output);
        Assert.DoesNotContain("Unhandled", r.Output);
        // Stack trace lines in .NET start with "   at ", so this catches a trace printed by a
        // handler that did catch the exception.
        Assert.DoesNotContain("   at ", r.Output);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NoDisplaySaysWhatToDo(bool displaySet)
    {
        var display = displaySet ? UnusedDisplay() : null;
        // A null value makes Run remove the variable. WAYLAND_DISPLAY is removed in both cases, or
        // a desktop session on the machine could still offer the game a window.
        var r = GameProcess.Run(["--data-dir", Data], new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null }, needsDisplay: false);
        Assert.Equal(Program.ExitNoWindow, r.ExitCode);
        Assert.Contains("xvfb-run -a", r.Output);
        Assert.Contains("--headless", r.Output);
    }

    [Fact]
    public async Task ADisplayThatGoesAwayAfterTheCheckExitsWithTheSameCodeAndMessage()
    {
        // Get returns null where Xvfb is not installed, so there this test fails rather than being
        // skipped.
        var real = VirtualDisplay.Get();
        Assert.NotNull(real);
        // A display that answers the game's check (relayed to the real one) and is gone when the window is made.
        var number = VirtualDisplay.FreeNumber(7300);
        using var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        // The leading zero character puts the name in Linux's abstract namespace, where it leaves
        // no file and goes when the socket closes. It is bound before the game starts, so the
        // game's first connection finds it.
        listener.Bind(new UnixDomainSocketEndPoint("\0/tmp/.X11-unix/X" + number));
        listener.Listen();
        var relay = Task.Run(async () =>
        {
            using var check = await listener.AcceptAsync();
            // Closing the listener straight after the first accept leaves that connection working
            // but refuses the next one. If it stayed open until the relay ended, the window's
            // connection could queue here instead of failing.
            listener.Close();
            using var upstream = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            // The display reads ":N", so the slice drops the colon and keeps the number.
            await upstream.ConnectAsync(new UnixDomainSocketEndPoint("\0/tmp/.X11-unix/X" + real![1..]));
            using var a = new NetworkStream(check);
            using var b = new NetworkStream(upstream);
            // Either side closing ends the relay, and the using declarations then close both
            // connections.
            await Task.WhenAny(a.CopyToAsync(b), b.CopyToAsync(a));
        });

        var r = GameProcess.Run(["--data-dir", Data], new Dictionary<string, string?> { ["DISPLAY"] = ":" + number, ["WAYLAND_DISPLAY"] = null }, needsDisplay: false);

        // Without a connection the accept stays pending and this fails. The five seconds only
        // allow for a relay still finishing after the game has exited.
        Assert.True(relay.IsCompleted || await Task.WhenAny(relay, Task.Delay(5000)) == relay, "the game never checked the display");
        Assert.Equal(Program.ExitNoWindow, r.ExitCode);
        Assert.Contains($"The display :{number} cannot be opened", r.Output);
        Assert.Contains("--headless", r.Output);
    }

    // Other virtual displays come and go on a shared machine: take a number no server holds.
    private static string UnusedDisplay() => ":" + VirtualDisplay.FreeNumber(7000);

    [Fact]
    public void DamagedPreferencesAreSetAsideAndTheGameRuns()
    {
        Directory.CreateDirectory(Data);
        // The JSON stops after the key, so it cannot be parsed.
        File.WriteAllText(Path.Combine(Data, "prefs.json"), "{\"pLanguage\": ");
        var r = GameProcess.Run(["--headless", "--quit-after", "0.3", "--data-dir", Data], needsDisplay: false);
        Assert.Equal(Program.ExitOk, r.ExitCode);
        Assert.Contains("damaged", r.Output);
        Assert.Contains("StartScene", r.Output);
        // The damaged file must survive under a new name, exactly once.
        Assert.Single(Directory.GetFiles(Data, "prefs.json.damaged*"));
    }
}
