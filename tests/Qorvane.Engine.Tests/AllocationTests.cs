/*
 * Holds the engine to zero managed allocation in frames that run after a warm-up. Each test builds
 * a scene on a HeadlessHost with RenderEachFrame set, warms it up, and compares the current
 * thread's allocated bytes before and after a measured run. Ticker supplies the load by rewriting
 * texts in Update while a coroutine cycles through its waits. xUnit creates a new instance, and
 * with it a new host, for each case.
 */
using System.Collections;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.Routines;
using Qorvane.Engine.UI;

namespace Qorvane.Engine.Tests;

public sealed class AllocationTests : IDisposable
{
    /// <summary>
    /// Built once, so that assigning these strings during the measured frames allocates nothing in
    /// the test itself.
    /// </summary>
    private static readonly string[] Values = Enumerable.Range(0, 60).Select(i => "值" + i).ToArray();
    private readonly HeadlessHost _host = new() { RenderEachFrame = true };

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_steady_frame_allocates_nothing(bool formatNumbers)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var texts = new List<Text>();
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("o" + i, canvas);
            // Lays the objects out ten to a row: number 37 sits at x 700, y 270.
            go.Transform.SetRect(i % 10 * 100, i / 10 * 90, 100, 80);
            go.AddComponent<Image>();
            Text t = go.AddComponent<Text>();
            t.Content = "x";
            texts.Add(t);
        }

        var ticker = canvas.AddComponent<Ticker>();
        ticker.Texts = texts.Take(50).ToArray();
        ticker.FormatNumbers = formatNumbers;
        var world = new GameObject("sprite");
        world.AddComponent<Rendering.SpriteRenderer>();
        // First-time work such as Start, the coroutine's creation and buffer growth belongs in
        // these frames, before the counter is read.
        _host.StepFrames(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.StepFrames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        if (formatNumbers)
        {
            // Text 1 holds _n * 7919 + 1, so the remainder is 1 whatever the frame: 150 gives
            // 1187851. This proves that the formatted numbers arrived, since the shared strings
            // would not even parse.
            Assert.Equal(1, int.Parse(texts[1].Content, System.Globalization.CultureInfo.InvariantCulture) % 7919);
        }
    }

    [Fact]
    public void Showing_and_hiding_an_object_allocates_nothing_once_warm()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var burst = new GameObject("burst", canvas);
        burst.AddComponent<Image>();
        new GameObject("spark", burst).AddComponent<Image>();
        _host.StepFrames(3);
        for (int i = 0; i < 4; i++)
        {
            burst.SetActive(false);
            burst.SetActive(true);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // Hides and shows within one frame, then steps, so the cost of handling the change in
            // that frame is measured too.
            burst.SetActive(false);
            burst.SetActive(true);
            _host.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>Changes texts every frame (shared strings, or numbers formatted into a stack buffer) and keeps a routine waiting.</summary>
    public sealed class Ticker : Component
    {
        private int _n;

        public Text[] Texts { get; set; } = Array.Empty<Text>();

        public bool FormatNumbers { get; set; }

        protected internal override void Start() => StartCoroutine(Wait());

        protected internal override void Update()
        {
            _n++;
            Span<char> buffer = stackalloc char[16];
            for (int i = 0; i < Texts.Length; i++)
            {
                // An int needs at most 11 chars, so 16 are enough and the else branch serves the
                // shared strings.
                if (FormatNumbers && ((_n * 7919) + i).TryFormat(buffer, out int n, default, System.Globalization.CultureInfo.InvariantCulture))
                {
                    Texts[i].SetContent(buffer[..n]);
                }
                else
                {
                    // The index moves on with _n, so each text changes every frame, and it wraps
                    // at 60: _n 59 with i 2 gives entry 1.
                    Texts[i].Content = Values[(_n + i) % Values.Length];
                }
            }
        }

        private static IEnumerator Wait()
        {
            // Both wait objects are made once and yielded again on each pass; creating them inside
            // the loop would allocate during the measured frames.
            var w = new WaitForSeconds(0.05f);
            var r = new WaitForSecondsRealtime(0.03f);
            while (true)
            {
                yield return w;
                yield return null;
                yield return r;
            }
        }
    }
}
