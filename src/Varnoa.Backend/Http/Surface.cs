namespace Varnoa.Backend.Http;

/// <summary>Which service a request belongs to: each answers errors in its own shape.</summary>
public enum Surface
{
    Auth,
    Rest,
    Storage,
}
