using System.Runtime.CompilerServices;

namespace Varnoa.Tests;

/// <summary>
/// The test run's default data folder is a fresh one of its own, not the machine's ~/.local/share/Varnoa: a test that
/// leaves the data folder unset (and the games it starts) must not read preferences, saves or logs of another run or of
/// someone playing on this machine.
/// </summary>
internal static class TestDataHome
{
    public static string Path { get; private set; } = "";

    [ModuleInitializer]
    internal static void Use()
    {
        Path = Directory.CreateTempSubdirectory("varnoa-test-home").FullName;
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (IOException)
            {
            }
        };
    }
}
