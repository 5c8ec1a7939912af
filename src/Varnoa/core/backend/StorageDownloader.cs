using Varnoa.Engine.ContentPacks;
using System.Text;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;

namespace Varnoa.Core.Backend;

/// <summary>
/// Fetches objects of the storage bucket into the download cache and hands back their local paths.
/// A file is written under a temporary name and renamed only once complete, so a cut-off download
/// never sits in the cache as if it were whole.
/// </summary>
public class StorageDownloader : Component
{
    public const string CacheFolder = "Files";

    public static StorageDownloader? instance;

    public static StorageDownloader? Instance => instance;

    public SupabaseClient? supabaseClient;
    public string? folderPath;

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            Destroy(Node);
            return;
        }
        instance = this;
        DontDestroyOnLoad(Node);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    public void SetClient(SupabaseClient client) => supabaseClient = client;

    /// <summary>The cache file of an object: under the data folder's "Files", in its bucket folder, named by its tag.</summary>
    public static string CachePath(string remotePath)
    {
        var segments = remotePath.Split('/');
        if (!segments.All(IsPlainName))
            throw new ArgumentException("'" + remotePath + "' is not a storage object name.", nameof(remotePath));
        return Path.Combine(new[] { HvUtility.AppPath, CacheFolder }.Concat(segments).ToArray());
    }

    /// <summary>Tags come from the remote configuration: plain file names only, never a path.</summary>
    public static bool IsPlainName(string name)
        => name.Length is > 0 and <= 128 && name != "." && name != ".."
           && name.All(ch => char.IsAsciiLetterOrDigit(ch) || ch is '-' or '_' or '.');

    /// <summary>The local path once the object is in the cache; null on any failure.</summary>
    public async Task<string?> DownloadBundleFromStorage(string bucket, string remotePath, string localFullPath)
    {
        HvUtility.Log("Call To Download : " + bucket + " , " + remotePath + " , " + localFullPath);
        if (File.Exists(localFullPath))
        {
            HvUtility.Log("File already exists at: " + localFullPath + ". Skipping download.");
            return localFullPath;
        }
        var temporary = localFullPath + "." + Guid.NewGuid().ToString("N") + ".part";
        try
        {
            var bytes = await GameBackend.Client.Storage.From(bucket).Download(remotePath);
            var folder = Path.GetDirectoryName(localFullPath);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            await File.WriteAllBytesAsync(temporary, bytes);
            File.Move(temporary, localFullPath, overwrite: true);
            HvUtility.Log("Bundle downloaded and saved to: " + localFullPath);
            return localFullPath;
        }
        catch (Exception e)
        {
            TryDelete(temporary);
            HvUtility.Log("❌ Error to download from storage, " + localFullPath + "  error:  " + e.Message);
            return null;
        }
    }

    /// <summary>Removes a cache file that turned out unusable, so the next start downloads it again.</summary>
    public static void Evict(string? localFullPath)
    {
        if (!string.IsNullOrEmpty(localFullPath) && TryDelete(localFullPath))
            HvUtility.Log("🗑 Removed unusable cache file: " + localFullPath);
    }

    /// <summary>Developer upload of a village pack from the "Uploud" folder; never replaces an object.</summary>
    public async Task<bool> UploadBundleFile(string bundleFileName)
    {
        var localPath = Path.Combine(HvUtility.AppPath, "Uploud", bundleFileName);
        if (!File.Exists(localPath))
        {
            HvUtility.Log("❌ not find file: " + localPath);
            return false;
        }
        return await Upload("villages/" + bundleFileName, () => File.ReadAllBytesAsync(localPath), "application/octet-stream",
            "❌ آپلود ناموفق: پاسخی از سوپابیس دریافت نشد");
    }

    /// <summary>Developer upload of a text asset to "cards/textForUpload.txt".</summary>
    public Task<bool> UploadTextFile(TextAsset textForUpload)
        => Upload("cards/textForUpload.txt", () => Task.FromResult(Encoding.UTF8.GetBytes(textForUpload.text)), "text/plain;charset=UTF-8",
            "❌ upload Not Success");

    private static async Task<bool> Upload(string remotePath, Func<Task<byte[]>> bytes, string contentType, string noReply)
    {
        try
        {
            var reply = await GameBackend.Client.Storage.From(ServerManager.Bucket)
                .Upload(remotePath, await bytes(), contentType, upsert: false);
            if (reply is null)
            {
                HvUtility.Log(noReply);
                return false;
            }
            HvUtility.Log("✅ file upLoud success: " + remotePath);
            return true;
        }
        catch (Exception e)
        {
            HvUtility.Log("❌ file upload Error: " + e.Message + "\n" + e.StackTrace);
            return false;
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            if (!File.Exists(path))
                return false;
            File.Delete(path);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
