/*
 * Tests how RaylibInput turns a Raylib keyboard into pressed and held answers for each frame.
 * ScriptedKeyboard plays the keyboard with a queue of keys and two sets, one for the press edge
 * and one for keys that are down. Tests fill these, call BeginFrame and then ask WasKeyPressed and
 * IsKeyHeld. The last test passes the same input through Engine.Frame and reads the answer from
 * the engine's static Input.
 */
using Qorvane.Engine.Hosting;
using Qorvane.Engine.Input;
using Raylib_cs;

namespace Qorvane.Engine.Raylib.Tests;

/// <summary>The keyboard side of the window's input, on a scripted Raylib keyboard (no window needed).</summary>
public sealed class RaylibInputTests
{
    public static TheoryData<KeyboardKey[], bool, bool, bool, bool> Frames => new()
    {
        // queue, state edge, down  ->  pressed, held
        { [KeyboardKey.Escape], false, false, true, false }, // pressed and released between two frames
        { [KeyboardKey.Escape], true, true, true, true },    // an ordinary press
        { [], false, true, false, true },                    // held since an earlier frame
        { [], true, true, true, true },                      // a press the queue missed (it holds 16 keys)
        { [], false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_key_is_pressed_by_the_queue_or_by_its_state(KeyboardKey[] queue, bool edge, bool down, bool pressed, bool held)
    {
        var keyboard = new ScriptedKeyboard();
        keyboard.Queue.AddRange(queue);
        if (edge)
        {
            keyboard.Pressed.Add(KeyboardKey.Escape);
        }

        if (down)
        {
            keyboard.Down.Add(KeyboardKey.Escape);
        }

        var input = new RaylibInput(keyboard);
        input.BeginFrame();
        // Held must follow the down state alone, while either the queue or the edge is enough for
        // pressed.
        Assert.Equal((pressed, held), (input.WasKeyPressed(Key.Escape), input.IsKeyHeld(Key.Escape)));
    }

    [Fact]
    public void The_whole_queue_is_read_each_frame_and_a_tap_counts_in_that_frame_only()
    {
        var keyboard = new ScriptedKeyboard();
        keyboard.Queue.AddRange([KeyboardKey.A, KeyboardKey.Space, KeyboardKey.Escape]);
        var input = new RaylibInput(keyboard);
        input.BeginFrame();
        // Even A, which no assertion asks about, must leave the queue, since a key left behind
        // would show up as a press in a later frame.
        Assert.Empty(keyboard.Queue);
        Assert.True(input.WasKeyPressed(Key.Space) && input.WasKeyPressed(Key.Escape));
        Assert.False(input.WasKeyPressed(Key.Enter));

        input.BeginFrame();
        Assert.False(input.WasKeyPressed(Key.Space) || input.WasKeyPressed(Key.Escape));
    }

    [Fact]
    public void The_engine_sees_a_tap_that_was_over_before_its_frame()
    {
        using var host = new HeadlessHost();
        var keyboard = new ScriptedKeyboard();
        keyboard.Queue.Add(KeyboardKey.Escape);
        var input = new RaylibInput(keyboard);
        host.Clock.Advance(1 / 60.0);
        host.Engine.Frame(input, 1080, 1920);
        // The name is written in full because a bare Input would bind to the namespace
        // Qorvane.Engine.Input here.
        Assert.True(Qorvane.Engine.Input.Input.GetKeyDown(Key.Escape));
        Assert.False(Qorvane.Engine.Input.Input.GetKey(Key.Escape));
    }

    private sealed class ScriptedKeyboard : IRaylibKeyboard
    {
        public List<KeyboardKey> Queue { get; } = [];

        public HashSet<KeyboardKey> Pressed { get; } = [];

        public HashSet<KeyboardKey> Down { get; } = [];

        /// <summary>
        /// Hands out the oldest key first and then KeyboardKey.Null, which is how a loop that
        /// drains the queue knows to stop.
        /// </summary>
        public KeyboardKey NextPressedKey()
        {
            if (Queue.Count == 0)
            {
                return KeyboardKey.Null;
            }

            KeyboardKey k = Queue[0];
            Queue.RemoveAt(0);
            return k;
        }

        /// <summary>
        /// The set is not cleared between frames, so a key added here keeps its press edge until
        /// the test removes it.
        /// </summary>
        public bool IsPressed(KeyboardKey key) => Pressed.Contains(key);

        public bool IsDown(KeyboardKey key) => Down.Contains(key);
    }
}
