namespace Qorvane.Engine.Input;

/// <summary>
/// Raw input of one frame as a window reports it: the pointer in screen pixels, whether it is held,
/// and which keys went down this frame. The engine polls it once at the start of every frame.
/// </summary>
public interface IInputSource
{
    /// <summary>Called once at the start of every frame, before any of the reads below.</summary>
    void BeginFrame()
    {
    }

    float PointerX { get; }

    float PointerY { get; }

    bool PointerHeld { get; }

    /// <summary>The key went down since the last frame, even when it was released again before this frame.</summary>
    bool WasKeyPressed(Key key);

    bool IsKeyHeld(Key key);
}
