namespace Qorvane.Engine.Input;

/// <summary>
/// Raw input of one frame as a window reports it: the pointer in screen pixels, whether it is held,
/// and which keys went down this frame. The engine polls it once at the start of every frame.
/// </summary>
public interface IInputSource
{
    float PointerX { get; }

    float PointerY { get; }

    bool PointerHeld { get; }

    bool WasKeyPressed(Key key);

    bool IsKeyHeld(Key key);
}
