/*
 * Measures that number labels can change every frame without allocating managed memory. A ticker
 * component formats a new value for each of forty labels into a stack buffer and passes the span
 * on, while the host steps and renders. After a warm-up the thread's allocation counter is
 * compared across a hundred frames, and the shown texts are then checked against the string form.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.UI;
using Qorvane.Numerics;

namespace Qorvane.Tests.Core;

public sealed class NumberLabelAllocationTests : IDisposable
{
    private readonly HeadlessHost _host = new() { RenderEachFrame = true };

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Labels_showing_changing_numbers_in_the_game_text_allocate_nothing()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var texts = new Text[40];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = new GameObject("n" + i, canvas).AddComponent<Text>();
        }

        NumberTicker ticker = canvas.AddComponent<NumberTicker>();
        ticker.Texts = texts;
        // One-time costs, such as first-use setup and growing buffers, must fall into these
        // frames, or they would count against the measured ones.
        _host.StepFrames(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.StepFrames(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Every band was shown, and each label reads as the string form would.
        for (int i = 0; i < NumberTicker.Scales.Length; i++)
        {
            // No frame has run since the last update, so Current still returns the value each
            // label was given.
            Assert.Equal(ticker.Current(i).ToStringGame(InfValExtension.Str), texts[i].Content);
        }
    }

    /// <summary>Shows a counter times a scale from every band of the game text in each label, every frame.</summary>
    public sealed class NumberTicker : Component
    {
        public static readonly InfNumber[] Scales =
        {
            InfNumber.Parse("0.013"), InfNumber.Parse("-3.7"), InfNumber.Parse("1000"), InfNumber.Parse("123456.5"),
            InfNumber.Parse("1E9"), InfNumber.Parse("-2.5E12"), InfNumber.Parse("1.5E40"), InfNumber.Parse("7E-5"),
        };

        private int _tick;

        public Text[] Texts { get; set; } = Array.Empty<Text>();

        /// <summary>
        /// The index picks the scale in turn, five labels to each of the eight. With _tick at 110,
        /// label 1 shows 8029 times -3.7, which is -29707.3.
        /// </summary>
        public InfNumber Current(int i) => new InfNumber(_tick + (i * 7919L)) * Scales[i % Scales.Length];

        protected override void Update()
        {
            _tick++;
            Span<char> buffer = stackalloc char[64];
            for (int i = 0; i < Texts.Length; i++)
            {
                Assert.True(Current(i).TryFormatGame(buffer, out int written, InfValExtension.Str));
                Texts[i].SetContent(buffer[..written]);
            }
        }
    }
}
