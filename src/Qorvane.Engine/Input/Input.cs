using System.Numerics;

namespace Qorvane.Engine.Input;

/// <summary>Keys and the pointer for game code. The pointer is in reference units (1080 × 1920, y down).</summary>
public static class Input
{
    private static InputState S => Engine.Current.InputState;

    /// <summary>True in the frame the key went down. Escape is the back key.</summary>
    public static bool GetKeyDown(Key key) => S.WasPressed(key);

    public static bool GetKey(Key key) => S.IsHeld(key);

    public static Vector2 PointerPosition => new(S.PointerX, S.PointerY);

    public static bool PointerHeld => S.PointerHeld;

    public static bool PointerDown => S.PointerDown;

    public static bool PointerUp => S.PointerUp;
}
