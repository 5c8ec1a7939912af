/*
 * Gets an access token for the REST backend and uses it to read and log the configuration rows.
 * With a stored token the component goes straight to the read. Without one it signs up, signs in,
 * stores the tokens and then reads. These steps await one another inside a single routine, and a
 * refused request logs its reply and ends the chain there. The steps share accessToken, so it must
 * be set before ReadConfigs runs.
 */
using System.Text.Json.Nodes;
using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;

namespace Varnoa.Core.RestAuth;

/// <summary>E-mail sign-up and sign-in over the plain REST interface, tokens kept encrypted, then a read of the configuration.</summary>
public sealed class SupabaseEmailAuth : Component
{
    public string supabaseUrl = "https://your-project.supabase.co";
    public string supabaseAnonKey = "your-anon-key";
    public string email = "";
    public string password = "";
    public string accessToken = "";

    protected override void Start()
    {
        // An absent key comes back as null and becomes empty text, which selects the sign-up path
        // below.
        accessToken = SecurePrefs.GetEncryptedString("access_token") ?? "";
        if (string.IsNullOrEmpty(accessToken))
        {
            SignUpWithEmail();
            return;
        }
        HvUtility.Log("✅ ورود با توکن ذخیرهشده");
        StartRoutine(ReadConfigs);
    }

    public void SignUpWithEmail() => StartRoutine(SignUp);

    public void SignInWithEmail() => StartRoutine(SignIn);

    /// <summary>
    /// Built anew at each use, so a request carries the e-mail and password as they stand then.
    /// JsonObject does the escaping, so a quote in a password cannot break the body.
    /// </summary>
    private string Credentials => new JsonObject { ["email"] = email, ["password"] = password }.ToJsonString();

    private async Task SignUp(Routine r)
    {
        var reply = await r.Wait(RestRequest.PostJson(supabaseUrl + "/auth/v1/signup", supabaseAnonKey, Credentials));
        if (!reply.Success)
        {
            HvUtility.Log("❌ خطا در ثبتنام: " + reply.Text);
            return;
        }
        HvUtility.Log("✅ ثبتنام موفق");
        // The sign-up reply is only checked for success; the tokens come from this sign-in,
        // awaited in the same routine.
        await SignIn(r);
    }

    private async Task SignIn(Routine r)
    {
        var reply = await r.Wait(RestRequest.PostJson(supabaseUrl + "/auth/v1/token?grant_type=password", supabaseAnonKey, Credentials));
        if (!reply.Success)
        {
            HvUtility.Log("❌ خطا در ورود: " + reply.Text);
            return;
        }
        HvUtility.Log("✅ ورود موفق");
        var o = JsonNode.Parse(reply.Text)!.AsObject();
        accessToken = o["access_token"]!.GetValue<string>();
        // The name must match the one Start reads, or the next run would sign up again.
        SecurePrefs.SetEncryptedString("access_token", accessToken);
        SecurePrefs.SetEncryptedString("refresh_token", o["refresh_token"]!.GetValue<string>());
        await ReadConfigs(r);
    }

    private async Task ReadConfigs(Routine r)
    {
        // The table's name is lower case: Postgres names are case-sensitive once quoted, so "AdvancedConfigs" finds nothing.
        var reply = await r.Wait(RestRequest.Get(supabaseUrl + "/rest/v1/advancedconfigs?select=*", supabaseAnonKey, accessToken));
        if (!reply.Success)
        {
            HvUtility.Log("❌ خطا در دریافت جدول AdvancedConfigs: " + reply.Error);
            HvUtility.Log("پاسخ سرور: " + reply.Text);
            return;
        }
        HvUtility.Log("📦 اطلاعات جدول دریافت شد:\n" + reply.Text);
        foreach (var row in JsonHelper.FromJson<AdvancedConfig>(reply.Text))
            HvUtility.Log(string.Format("🔧 Config: {0} = {1}", row.ConfigName, row.ConfigAmount));
    }
}
