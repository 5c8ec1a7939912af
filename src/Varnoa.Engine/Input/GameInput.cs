using System.Numerics;
using Varnoa.Engine.Core;

namespace Varnoa.Engine.Input;

/// <summary>Polled input of the running loop, for per-frame checks (Escape as back).</summary>
public static class GameInput
{
    public static bool GetKeyDown(Key key) => GameLoop.Current.Input.GetKeyDown(key);

    public static bool GetKey(Key key) => GameLoop.Current.Input.GetKey(key);

    public static bool GetKeyUp(Key key) => GameLoop.Current.Input.GetKeyUp(key);

    /// <summary>The phone's back button: Escape pressed this frame.</summary>
    public static bool BackPressed => GameLoop.Current.Input.GetKeyDown(Key.Escape);

    public static bool IsPointerDown => GameLoop.Current.Input.IsPointerDown;

    /// <summary>Canvas units.</summary>
    public static Vector2 PointerPosition => GameLoop.Current.Input.PointerPosition;

    /// <summary>Window pixels.</summary>
    public static Vector2 PointerScreenPosition => GameLoop.Current.Input.PointerScreenPosition;
}
