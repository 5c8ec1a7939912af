namespace Varnoa.Core.Backend.Procedures;

/// <summary>The server clock as ISO text; read before sign-in too.</summary>
public sealed record GetServerTime() : Procedure<string>("get_server_time", beforeSignIn: true);
