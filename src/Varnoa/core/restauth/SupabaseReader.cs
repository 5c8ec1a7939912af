/*
 * Requests every column of the configuration table when ReadAdvancedConfigs is called, and logs a
 * key and value per row. The token must be set before the call, since nothing here signs in.
 */
using System.Text.Json;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;

namespace Varnoa.Core.RestAuth;

/// <summary>Reads the configuration table with a token given in the scene and logs each row.</summary>
public sealed class SupabaseReader : Component
{
    public string supabaseUrl = "https://your-project.supabase.co";
    public string supabaseAnonKey = "your-anon-key";
    public string accessToken = "";

    public void ReadAdvancedConfigs() => StartRoutine(Read);

    private async Task Read(Routine r)
    {
        var reply = await r.Wait(RestRequest.Get(supabaseUrl + "/rest/v1/advancedconfigs?select=*", supabaseAnonKey, accessToken));
        if (!reply.Success)
        {
            HvUtility.Log("❌ خطا در خواندن جدول: " + reply.Error);
            HvUtility.Log("پاسخ سرور: " + reply.Text);
            return;
        }
        // A reply of JSON null deserialises to null, and the empty list then makes the loop log
        // nothing.
        foreach (var row in JsonSerializer.Deserialize<List<ConfigRecord>>(reply.Text, Options) ?? [])
            HvUtility.Log("🔧 Config: " + row.config_key + " = " + row.config_value);
    }

    /// <summary>
    /// ConfigRecord holds public fields, which System.Text.Json skips by default; without
    /// IncludeFields the rows would keep their empty initial values.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>
    /// Field names must equal the JSON keys exactly, case included.
    /// </summary>
    public sealed class ConfigRecord
    {
        public int id;
        public string config_key = "";
        public string config_value = "";
        public string created_at = "";
    }
}
