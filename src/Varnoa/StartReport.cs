using Varnoa.Core.Menu;

namespace Varnoa;

/// <summary>
/// What --report-start and --open-level do: print the moments the start benchmark measures from, one line each
/// on standard output, and press the menu's play button once the menu is ready.
/// </summary>
public sealed class StartReport(bool print, bool openLevel, TextWriter output)
{
    public const string FirstFrameLine = "start: first-frame";
    public const string MenuReadyLine = "start: menu-ready";
    public const string LevelOpenLine = "start: level-open";

    private bool menuReady;
    private bool levelOpen;

    /// <summary>The first frame is on screen: its moment in microseconds since the Unix epoch, the clock the benchmark reads too.</summary>
    public void FirstFrameShown()
    {
        if (print)
            Write($"{FirstFrameLine} {(DateTime.UtcNow - DateTime.UnixEpoch).Ticks / 10}");
    }

    /// <summary>Once a frame: notices the menu's loading panel going away and then the play screen opening.</summary>
    public void Frame()
    {
        var menu = MenuScene.Current;
        if (menu is null)
            return;
        if (!menuReady && menu.LoadingPanel is { ActiveSelf: false })
        {
            menuReady = true;
            if (print)
                Write(MenuReadyLine);
            if (openLevel)
                menu.Scenes?.LoadGameScene();
        }
        if (menuReady && openLevel && !levelOpen && menu.GameAll is { ActiveInHierarchy: true })
        {
            levelOpen = true;
            if (print)
                Write(LevelOpenLine);
        }
    }

    private void Write(string line)
    {
        output.WriteLine(line);
        output.Flush();
    }
}
