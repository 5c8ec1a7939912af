using System.Text.Json;
using System.Text.Json.Serialization;

namespace Varnoa.Core.Backend;

/// <summary>
/// One remote procedure of the backend: its SQL name, its arguments as the record's members (each named by
/// its SQL argument with <see cref="JsonPropertyNameAttribute"/>) and the type of its answer.
/// Called through <see cref="GameBackend.Call{TAnswer}"/>; a test checks every record against the database.
/// </summary>
public abstract record Procedure<TAnswer>
{
    private readonly string name;
    private readonly bool beforeSignIn;

    protected Procedure(string name, bool beforeSignIn = false)
    {
        if (string.IsNullOrWhiteSpace(name))
            throw new ArgumentException("A procedure name is needed.", nameof(name));
        this.name = name;
        this.beforeSignIn = beforeSignIn;
    }

    /// <summary>The function's name in the database.</summary>
    [JsonIgnore]
    public string Name => name;

    /// <summary>True for the few procedures called before sign-in (the server clock); the rest need a signed-in player.</summary>
    [JsonIgnore]
    public bool BeforeSignIn => beforeSignIn;

    /// <summary>
    /// The answer read from the reply's body: a text answer is the body as it came (callers trim it as they need);
    /// any other is read as JSON; an empty body (a procedure returning nothing) reads as the default.
    /// </summary>
    public virtual TAnswer? Read(string body)
    {
        if (typeof(TAnswer) == typeof(string))
            return (TAnswer)(object)body;
        return string.IsNullOrWhiteSpace(body) ? default : JsonSerializer.Deserialize<TAnswer>(body, SupabaseClient.JsonOptions);
    }

    // Arguments may carry the device id, which is the account's password: a record never prints its members.
    public sealed override string ToString() => name;
}
