using Qorvane.Engine.Input;

namespace Qorvane.Engine.Hosting;

/// <summary>Input a test scripts: a pointer it moves and holds, and keys it presses for one frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _held = new();

    public float PointerX { get; set; }

    public float PointerY { get; set; }

    public bool PointerHeld { get; set; }

    public bool WasKeyPressed(Key key) => _pressed.Contains(key);

    public bool IsKeyHeld(Key key) => _held.Contains(key) || _pressed.Contains(key);

    /// <summary>The key goes down in the next frame only.</summary>
    public void PressKey(Key key) => _pressed.Add(key);

    public void HoldKey(Key key, bool held)
    {
        if (held)
        {
            _held.Add(key);
        }
        else
        {
            _held.Remove(key);
        }
    }

    internal void EndFrame() => _pressed.Clear();
}
