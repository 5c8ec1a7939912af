/*
 * Wires the database pool, catalogue, rate limiters and endpoint handlers into one web application
 * and returns it without starting it. Requests first meet one outer middleware, which hands
 * storage paths straight to their handler and passes the others on to the mapped routes. Failures
 * thrown on either path come back to that middleware, where WriteError turns them into JSON
 * answers. Start and stop callbacks write the optional files and dispose the pool. The settings
 * must already have been through Complete, which fills the keys and address written out here.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Npgsql;
using Varnoa.Backend.Auth;
using Varnoa.Backend.Db;
using Varnoa.Backend.Http;
using Varnoa.Backend.Rest;
using Varnoa.Backend.Storage;

namespace Varnoa.Backend;

/// <summary>Builds the gateway: one web application speaking the hosted backend's HTTP protocol.</summary>
public static class GatewayApp
{
    /// <param name="clock">The clock of kept verdicts; the system's unless a test drives it.</param>
    public static WebApplication Build(GatewaySettings settings, string[]? args = null, TimeProvider? clock = null)
    {
        // Password hashing holds pool threads for tens of milliseconds; keep enough for the other requests.
        ThreadPool.GetMinThreads(out var workers, out var io);
        // Only raises the floor: with 8 processors it is at least 32 workers, and a higher
        // existing minimum stays.
        ThreadPool.SetMinThreads(Math.Max(workers, Environment.ProcessorCount * 4), io);
        var builder = WebApplication.CreateSlimBuilder(args ?? []);
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        // The more specific prefix wins over the general minimum, so the gateway's own information
        // lines appear while the framework logs from Warning up.
        builder.Logging.AddFilter("Varnoa", LogLevel.Information);
        builder.WebHost.ConfigureKestrel(k =>
        {
            // The server-wide limit has to admit the larger kind of request, 50 MiB by default, so
            // it does not by itself hold other bodies to MaxBodyBytes.
            k.Limits.MaxRequestBodySize = Math.Max(settings.MaxBodyBytes, settings.MaxUploadBytes);
            k.Limits.MaxRequestHeadersTotalSize = 64 * 1024;
            k.AddServerHeader = false;
            // Parse accepts only a literal IP address; a host name such as localhost throws.
            k.Listen(System.Net.IPAddress.Parse(settings.ListenAddress), settings.Port, o => o.Protocols = HttpProtocols.Http1);
        });

        var dataSource = OpenDatabase(settings);
        var tokens = new TokenService(settings);
        var sessions = new SessionCheck(dataSource, TimeSpan.FromSeconds(settings.SessionCheckSeconds), clock ?? TimeProvider.System);
        var writes = new RateLimiter(settings.WriteRateLimit, TimeSpan.FromSeconds(settings.WriteRateWindowSeconds));
        var gate = new Gate(settings, tokens, sessions, writes);
        var catalogue = new CatalogueCache(dataSource, settings.Schema);
        var runner = new DbRunner(dataSource, settings.CardKey);
        // Counts apart from the write limiter above, so the two allowances do not use each other
        // up: by default 600 per 300 seconds here, 600 per 60 seconds there.
        var limiter = new RateLimiter(settings.TokenRateLimit, TimeSpan.FromSeconds(settings.TokenRateWindowSeconds));
        var auth = new AuthEndpoints(dataSource, tokens, gate, settings, limiter);
        var tables = new TableEndpoints(catalogue, runner, gate, settings);
        var rpc = new RpcEndpoints(catalogue, runner, gate, settings);
        var storage = new StorageEndpoints(catalogue, gate, settings);
        builder.Services.AddSingleton(dataSource);
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(catalogue);

        var app = builder.Build();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Varnoa.Gateway");

        app.Use(async (ctx, next) =>
        {
            try
            {
                // The raw target still has its percent-encoding, so an encoded slash in a storage
                // path stays distinct from a real one, which the decoded path may not preserve.
                // The match is case-sensitive.
                var raw = ctx.Features.Get<Microsoft.AspNetCore.Http.Features.IHttpRequestFeature>()?.RawTarget ?? "";
                if (raw.StartsWith("/storage/v1/", StringComparison.Ordinal))
                {
                    await storage.HandleAsync(ctx);
                    // Returning without calling next keeps storage requests out of routing, yet
                    // still inside this try.
                    return;
                }
                await next(ctx);
            }
            catch (ApiError e)
            {
                await WriteError(ctx, e.Status, e.Body, e.RetryAfterSeconds);
            }
            catch (Microsoft.AspNetCore.Http.BadHttpRequestException e) when (e.StatusCode == 413)
            {
                await WriteError(ctx, 413, Errors.Gateway(413, "Request body too large").Body);
            }
            catch (NpgsqlException e) when (e is not PostgresException)
            {
                // A PostgresException is an error the server itself reported, so the database was
                // reachable; the filter leaves it to the general catch and its 500.
                log.LogWarning("database unavailable: {Message}", e.Message);
                await WriteError(ctx, 503, Errors.Rest(503, "PGRST001", "Database client error. Retrying the connection.").Body);
            }
            catch (OperationCanceledException) when (ctx.RequestAborted.IsCancellationRequested)
            {
                // The client went away.
            }
            catch (Exception e)
            {
                // Logged here without request bodies; the caller gets no stack trace.
                log.LogError("{Method} {Path} failed: {Type}: {Message}", ctx.Request.Method, ctx.Request.Path, e.GetType().Name, e.Message);
                await WriteError(ctx, 500, Errors.Rest(500, "PGRST000", "Internal server error").Body);
            }
        });

        app.MapGet("/auth/v1/health", () => Results.Json(new { version = "varnoa-local", name = "GoTrue", description = "Varnoa local auth" }));
        app.MapPost("/auth/v1/signup", auth.SignUpAsync);
        app.MapPost("/auth/v1/token", auth.TokenAsync);
        app.MapGet("/auth/v1/user", auth.UserAsync);
        app.MapPost("/auth/v1/logout", auth.LogoutAsync);
        app.MapMethods("/rest/v1/rpc/{name}", ["GET", "HEAD", "POST"], (HttpContext ctx, string name) => rpc.HandleAsync(ctx, name));
        // A route parameter spans one segment, so /rest/v1/rpc/name never lands here, while plain
        // /rest/v1/rpc does, with "rpc" as the table.
        app.MapMethods("/rest/v1/{table}", ["GET", "HEAD", "POST", "PATCH", "DELETE", "PUT"], (HttpContext ctx, string table) => tables.HandleAsync(ctx, table));
        // The default fallback pattern leaves out paths whose last segment looks like a file name,
        // so those get the framework's bare 404.
        app.MapFallback((HttpContext ctx) => WriteError(ctx, 404, Errors.Gateway(404, "no Route matched with those values").Body));

        app.Lifetime.ApplicationStarted.Register(() =>
        {
            // Runs once the server is listening, so whoever waits for these files can connect as
            // soon as they appear. A null or empty path skips the file.
            if (settings.PidFile is { Length: > 0 } pid) File.WriteAllText(pid, Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (settings.PublicSettingsFile is { Length: > 0 } file) WritePublicSettings(file, settings);
            log.LogInformation("gateway listening on {Url}", settings.PublicUrl);
        });
        // The container does not dispose an instance it was handed ready-made, so the pool is
        // released here, after the server has stopped.
        app.Lifetime.ApplicationStopped.Register(dataSource.Dispose);
        return app;
    }

    private static Task WriteError(HttpContext ctx, int status, string body, int? retryAfterSeconds = null)
    {
        // Once the headers are sent the status cannot change and Clear would throw, so a failure
        // midway leaves the response as far as it got.
        if (ctx.Response.HasStarted) return Task.CompletedTask;
        ctx.Response.Clear();
        ctx.Response.StatusCode = status;
        if (retryAfterSeconds is { } wait) ctx.Response.Headers.RetryAfter = wait.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ctx.Response.ContentType = "application/json; charset=utf-8";
        // The header depends on this text being in the body, so rewording the message where it is
        // raised also drops the header.
        if (status == 401 && body.Contains("JWT expired", StringComparison.Ordinal))
        {
            ctx.Response.Headers.WWWAuthenticate = "Bearer error=\"invalid_token\", error_description=\"JWT expired\"";
        }
        var bytes = System.Text.Encoding.UTF8.GetBytes(body);
        // Counts encoded bytes, not characters: "é" is one character but two bytes.
        ctx.Response.ContentLength = bytes.Length;
        return ctx.Response.Body.WriteAsync(bytes).AsTask();
    }

    /// <summary>The file the game and the tests read to find the local backend: address and public keys only.</summary>
    private static void WritePublicSettings(string file, GatewaySettings settings)
    {
        var json = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["url"] = settings.PublicUrl,
            ["anonKey"] = settings.AnonKey,
            ["serviceRoleKey"] = settings.ServiceRoleKey,
        }, new JsonSerializerOptions { WriteIndented = true });
        // Taking the full path first gives a bare file name a folder, the current one.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        // The temporary file sits beside the target, so the final move is a rename in the same
        // folder and a reader does not meet half-written JSON.
        var temp = file + ".tmp";
        File.WriteAllText(temp, json + "\n");
        // It holds the service key: readable by its owner only.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(temp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.Move(temp, file, overwrite: true);
    }

    /// <summary>The gateway's pool of database connections.</summary>
    internal static NpgsqlDataSource OpenDatabase(GatewaySettings settings)
    {
        // The values below replace whatever the connection string says about them. Building the
        // pool opens no connection, so an unreachable database shows only at the first query.
        var csb = new NpgsqlConnectionStringBuilder(settings.Database)
        {
            // No automatic preparation: once prepared statements have failed on a connection (a refused call, a broken
            // rule), Npgsql mixes up the answers of later statements there ("unexpected backend message DataRow").
            MaxAutoPrepare = 0,
            MaxPoolSize = settings.DbPoolSize,
            ApplicationName = "varnoa-gateway",
        };
        return new NpgsqlDataSourceBuilder(csb.ConnectionString).Build();
    }
}
