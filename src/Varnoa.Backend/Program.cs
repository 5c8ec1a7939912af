/*
 * Loads the settings and runs the gateway; a settings error of an expected type goes to stderr and
 * gives exit code 2.
 */
using Varnoa.Backend;

GatewaySettings settings;
try
{
    settings = GatewaySettings.Load(args);
}
catch (Exception e) when (e is InvalidOperationException or System.Text.Json.JsonException or IOException)
{
    Console.Error.WriteLine("gateway: " + e.Message);
    return 2;
}
await GatewayApp.Build(settings, args).RunAsync();
return 0;
