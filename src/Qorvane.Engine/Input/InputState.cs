/*
 * Turns polled input into the state of one frame. Poll compares the source's pointer with
 * PointerHeld from the previous poll to find presses and releases, and copies the keys into arrays
 * indexed by key value.
 */
namespace Qorvane.Engine.Input;

/// <summary>Input of the current frame, with the pointer mapped to reference units.</summary>
internal sealed class InputState
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    /// <summary>
    /// The key's number is the index, so a key value must stay below the array length: keys 0 to 10
    /// give twelve slots.
    /// </summary>
    private readonly bool[] _pressed = new bool[AllKeys.Length + 1];
    private readonly bool[] _held = new bool[AllKeys.Length + 1];

    public float PointerX { get; private set; }

    public float PointerY { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerDown { get; private set; }

    public bool PointerUp { get; private set; }

    public bool WasPressed(Key key) => _pressed[(int)key];

    public bool IsHeld(Key key) => _held[(int)key];

    public void Poll(IInputSource? source, Engine engine)
    {
        if (source is null)
        {
            Array.Clear(_pressed);
            Array.Clear(_held);
            PointerDown = PointerUp = false;
            // Losing the source while the pointer is held yields one release; the next poll
            // without a source reports none.
            if (PointerHeld)
            {
                PointerHeld = false;
                PointerUp = true;
            }

            return;
        }

        source.BeginFrame();
        foreach (Key k in AllKeys)
        {
            _pressed[(int)k] = k != Key.None && source.WasKeyPressed(k);
            _held[(int)k] = k != Key.None && source.IsKeyHeld(k);
        }

        Viewport vp = Viewport.For(engine.ScreenWidth, engine.ScreenHeight);
        (PointerX, PointerY) = vp.ToReference(source.PointerX, source.PointerY);
        bool held = source.PointerHeld;
        // Both edges need the old PointerHeld, so it is overwritten last.
        PointerDown = held && !PointerHeld;
        PointerUp = !held && PointerHeld;
        PointerHeld = held;
    }
}
