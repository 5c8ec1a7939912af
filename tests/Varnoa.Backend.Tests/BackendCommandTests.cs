/*
 * Runs the repository's scripts/backend through bash against the backend that the fixture already
 * has running, then checks its output, the table of applied migrations and the stored files.
 * Backend starts the script and collects its result, and RepoRoot finds the folder it runs in. The
 * tests change shared state, a migration's checksum and files on disk, so they put it back in
 * finally blocks.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text.Json;

namespace Varnoa.Backend.Tests;

/// <summary>The backend command on the running backend's own ports: migrations recorded once, the storage seed mirrored.</summary>
[Collection(BackendCollection.Name)]
public sealed class BackendCommandTests(BackendFixture b)
{
    /// <summary>
    /// Climbs from the test's output folder until a folder holds both the script and the
    /// migrations. Parent is null above the drive's root, which ends the loop and leads to the
    /// exception.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "scripts", "backend")) && Directory.Exists(Path.Combine(dir.FullName, "backend", "migrations"))) return dir.FullName;
        }
        throw new InvalidOperationException("repository root not found");
    }

    private (int Code, string Out, string Err) Backend(string verb)
    {
        // The ports are read from the fixture's own settings and connection string, then passed as
        // environment variables, so that the script addresses the running backend.
        using var gw = JsonDocument.Parse(File.ReadAllText(b.GatewaySettingsFile));
        var apiPort = gw.RootElement.GetProperty("port").GetInt32();
        var pgPort = new Npgsql.NpgsqlConnectionStringBuilder(b.OwnerConnection).Port;
        var psi = new ProcessStartInfo("bash", [Path.Combine(RepoRoot(), "scripts", "backend"), verb])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = RepoRoot(),
        };
        psi.Environment["VARNOA_API_PORT"] = apiPort.ToString();
        psi.Environment["VARNOA_PG_PORT"] = pgPort.ToString();
        using var p = Process.Start(psi)!;
        // Both streams are read while the script runs. If reading began only after the exit, a
        // full pipe could block the script and the wait would run to its two-minute limit.
        var outText = p.StandardOutput.ReadToEndAsync();
        var errText = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "scripts/backend " + verb + " did not finish");
        return (p.ExitCode, outText.Result, errText.Result);
    }

    [Fact]
    public async Task EveryMigrationIsRecordedOnceAndASecondUpAppliesNothing()
    {
        // Ordinal order is used so the file names line up with the versions the database sorts;
        // the comparison below fails on a missing, extra or differently ordered one.
        var files = Directory.GetFiles(Path.Combine(RepoRoot(), "backend", "migrations"), "*.sql").OrderBy(f => f, StringComparer.Ordinal).ToList();
        var before = await b.ScalarAsync("select string_agg(version || ':' || checksum, ',' order by version) from varnoa_migrations.applied");
        var versions = await b.ScalarAsync("select string_agg(version, ',' order by version) from varnoa_migrations.applied");
        Assert.Equal(string.Join(',', files.Select(Path.GetFileNameWithoutExtension)), versions);

        var up = Backend("up");
        Assert.True(up.Code == 0, up.Err);
        // The absence of this phrase from the error stream is taken as the sign that nothing was
        // applied; the unchanged checksums below back it up.
        Assert.DoesNotContain("migration(s)", up.Err);
        var lines = up.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The whole standard output must be these three lines, so any extra line printed there
        // breaks the test.
        Assert.Equal(["API URL: " + b.Url, "anon key: " + b.AnonKey, "service_role key: " + b.ServiceKey], lines);
        Assert.Equal(before, await b.ScalarAsync("select string_agg(version || ':' || checksum, ',' order by version) from varnoa_migrations.applied"));

        var status = Backend("status");
        Assert.Equal(0, status.Code);
        Assert.Equal(up.Out, status.Out);
    }

    [Fact]
    public async Task AMigrationEditedAfterItWasAppliedIsNamedAndNeverAppliedAgain()
    {
        var file = Directory.GetFiles(Path.Combine(RepoRoot(), "backend", "migrations"), "*.sql").Min(StringComparer.Ordinal)!;
        var name = Path.GetFileNameWithoutExtension(file);
        var sum = Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file))).ToLowerInvariant();
        // Confirms that the recorded checksum is the lower-case SHA-256 of the file's bytes, which
        // also makes sum the right value to restore at the end.
        Assert.Equal(sum, await b.ScalarAsync("select checksum from varnoa_migrations.applied where version = $1", name));
        // The first migration, long landed; its record no longer matching the file is how an edit after applying looks here.
        await b.ScalarAsync("update varnoa_migrations.applied set checksum = $1 where version = $2", "edited", name);
        try
        {
            var up = Backend("up");
            Assert.True(up.Code == 0, up.Err);
            Assert.Contains("migration " + name + " changed after it was applied", up.Err);
            Assert.DoesNotContain("migration(s)", up.Err);
            // string_agg would join a second row with a comma, so plain "edited" proves there is
            // still one record and that the command didn't overwrite it.
            Assert.Equal("edited", await b.ScalarAsync("select string_agg(checksum, ',') from varnoa_migrations.applied where version = $1", name));
        }
        finally
        {
            // Other tests use the same table, so the true checksum goes back even when an
            // assertion fails.
            await b.ScalarAsync("update varnoa_migrations.applied set checksum = $1 where version = $2", sum, name);
        }
    }

    [Fact]
    public async Task TheGeneratedStorageSeedIsMirroredIntoItsBucket()
    {
        // Eight random hex digits give each run its own folder, so the clean-up can delete it
        // whole without touching other seeds.
        var tag = "seed-test-" + Guid.NewGuid().ToString("N")[..8];
        var seedDir = Path.Combine(RepoRoot(), ".local", "seed-storage", "duvozurovuzor", tag);
        Directory.CreateDirectory(seedDir);
        try
        {
            await File.WriteAllTextAsync(Path.Combine(seedDir, "pack"), "generated pack");
            // The file has to exist before this call, since it is the command that copies the seed
            // folder into storage.
            var up = Backend("up");
            Assert.True(up.Code == 0, up.Err);
            var p = await b.NewPlayerAsync("seed");
            var r = await b.SendAsync(HttpMethod.Get, $"/storage/v1/object/duvozurovuzor/{tag}/pack", p.AccessToken);
            Assert.Equal(200, r.Status);
            Assert.Equal("generated pack", r.Text);
        }
        finally
        {
            Directory.Delete(seedDir, true);
            var mirrored = Path.Combine(b.StorageRoot, "duvozurovuzor", tag);
            // The copy exists only if the command got that far, and deleting a missing folder
            // would throw and hide the real failure.
            if (Directory.Exists(mirrored)) Directory.Delete(mirrored, true);
        }
    }
}
