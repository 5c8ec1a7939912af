namespace Varnoa.Core.Backend;

/// <summary>A backend call that needs the signed-in player came before sign-in finished (or after sign-out).</summary>
public sealed class NotSignedInException : InvalidOperationException
{
    public NotSignedInException()
        : base("No signed-in player yet: the backend is called before sign-in has finished.")
    {
    }
}
