namespace Varnoa.Core.Backend;

/// <summary>The project's file storage, one bucket at a time.</summary>
public sealed class StorageClient
{
    private readonly SupabaseHttp http;

    internal StorageClient(SupabaseHttp http) => this.http = http;

    public StorageBucket From(string bucket) => new(http, bucket);
}
