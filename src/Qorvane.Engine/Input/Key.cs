namespace Qorvane.Engine.Input;

/// <summary>Keys the game reads. Escape is the back key.</summary>
public enum Key
{
    None = 0,
    Escape,
    Space,
    Enter,
    Up,
    Down,
    Left,
    Right,
    P,
    Q,
    F1,
}
