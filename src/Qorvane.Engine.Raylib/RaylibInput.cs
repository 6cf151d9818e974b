using Qorvane.Engine.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Qorvane.Engine.Raylib;

/// <summary>
/// Input of a Raylib window: the mouse (or the first touch) as the pointer, and the game's keys. A key counts as
/// pressed when it went down since the last frame by its state or by Raylib's queue of pressed keys, so a tap whose
/// press and release both fall between two frames is not lost. The mouse buttons have no such queue in Raylib: a
/// click pressed and released between two frames never shows in the button state and cannot be seen here.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length + 1;
    private readonly IRaylibKeyboard _keyboard;
    private readonly bool[] _queued = new bool[KeyCount];

    public RaylibInput()
        : this(RaylibKeyboard.Instance)
    {
    }

    internal RaylibInput(IRaylibKeyboard keyboard) => _keyboard = keyboard;

    public float PointerX => Rl.GetTouchPointCount() > 0 ? Rl.GetTouchX() : Rl.GetMouseX();

    public float PointerY => Rl.GetTouchPointCount() > 0 ? Rl.GetTouchY() : Rl.GetMouseY();

    public bool PointerHeld => Rl.IsMouseButtonDown(MouseButton.Left) || Rl.GetTouchPointCount() > 0;

    /// <summary>Empties Raylib's queue of keys pressed since the last frame into this frame's presses.</summary>
    public void BeginFrame()
    {
        Array.Clear(_queued);
        for (KeyboardKey k = _keyboard.NextPressedKey(); k != KeyboardKey.Null; k = _keyboard.NextPressedKey())
        {
            if (FromRaylib(k) is var key && key != Key.None)
            {
                _queued[(int)key] = true;
            }
        }
    }

    public bool WasKeyPressed(Key key) =>
        ToRaylib(key) is var k && k != KeyboardKey.Null && (_queued[(int)key] || _keyboard.IsPressed(k));

    public bool IsKeyHeld(Key key) => ToRaylib(key) is var k && k != KeyboardKey.Null && _keyboard.IsDown(k);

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

    /// <summary>The game key behind a keyboard key; <see cref="Key.None"/> for keys the game does not use.</summary>
    public static Key FromRaylib(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Enter => Key.Enter,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.P => Key.P,
        KeyboardKey.Q => Key.Q,
        KeyboardKey.F1 => Key.F1,
        _ => Key.None,
    };
}

/// <summary>The keyboard as Raylib reports it between two frames.</summary>
internal interface IRaylibKeyboard
{
    /// <summary>The next key of the queue of keys pressed since the last frame; <see cref="KeyboardKey.Null"/> when it is empty.</summary>
    KeyboardKey NextPressedKey();

    /// <summary>The key is down now and was up at the last frame.</summary>
    bool IsPressed(KeyboardKey key);

    bool IsDown(KeyboardKey key);
}

internal sealed class RaylibKeyboard : IRaylibKeyboard
{
    public static readonly RaylibKeyboard Instance = new();

    public KeyboardKey NextPressedKey() => (KeyboardKey)Rl.GetKeyPressed();

    public bool IsPressed(KeyboardKey key) => Rl.IsKeyPressed(key);

    public bool IsDown(KeyboardKey key) => Rl.IsKeyDown(key);
}
