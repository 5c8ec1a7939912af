namespace Varnoa.Core.Backend;

/// <summary>How a <see cref="SupabaseClient"/> talks to its project.</summary>
public sealed class SupabaseClientOptions
{
    /// <summary>Database schema of table and procedure calls.</summary>
    public string Schema { get; init; } = "public";

    /// <summary>Renew the access token shortly before it expires.</summary>
    public bool AutoRefreshToken { get; init; } = true;

    /// <summary>The desktop build has no real-time channel; kept so callers state it as the hosted client expects.</summary>
    public bool AutoConnectRealtime { get; init; }

    /// <summary>Upper bound for one auth, table or procedure call, answer included.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>Upper bound for one storage download or upload.</summary>
    public TimeSpan TransferTimeout { get; init; } = TimeSpan.FromSeconds(120);

    /// <summary>How long before expiry a token counts as due for renewal.</summary>
    public TimeSpan RefreshMargin { get; init; } = TimeSpan.FromSeconds(60);

    /// <summary>Clock of timeouts and token expiry; tests hand in a virtual one.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Transport; tests and tools may hand in their own handler.</summary>
    public HttpMessageHandler? Handler { get; init; }
}
