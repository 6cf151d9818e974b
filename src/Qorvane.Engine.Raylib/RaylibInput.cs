using Qorvane.Engine.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Qorvane.Engine.Raylib;

/// <summary>Input of a Raylib window: the mouse (or the first touch) as the pointer, and the game's keys.</summary>
public sealed class RaylibInput : IInputSource
{
    public float PointerX => Rl.GetTouchPointCount() > 0 ? Rl.GetTouchX() : Rl.GetMouseX();

    public float PointerY => Rl.GetTouchPointCount() > 0 ? Rl.GetTouchY() : Rl.GetMouseY();

    public bool PointerHeld => Rl.IsMouseButtonDown(MouseButton.Left) || Rl.GetTouchPointCount() > 0;

    public bool WasKeyPressed(Key key) => ToRaylib(key) is var k && k != KeyboardKey.Null && Rl.IsKeyPressed(k);

    public bool IsKeyHeld(Key key) => ToRaylib(key) is var k && k != KeyboardKey.Null && Rl.IsKeyDown(k);

    /// <summary>The keyboard key behind a game key (Escape is the back key).</summary>
    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.Escape => KeyboardKey.Escape,
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.P => KeyboardKey.P,
        Key.Q => KeyboardKey.Q,
        Key.F1 => KeyboardKey.F1,
        _ => KeyboardKey.Null,
    };
}
