using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.UI;

namespace Qorvane.Bench.Engine;

/// <summary>
/// A headless scene of 200 objects under a canvas, 50 of whose texts show a changing number every frame, with a routine
/// and a spinning component: the engine's own cost per frame, logic and drawing to a null backend.
/// </summary>
public sealed class FrameWorkload : IDisposable
{
    public const int ObjectCount = 200;
    public const int ChangingTexts = 50;

    public FrameWorkload()
    {
        Host = new HeadlessHost { RenderEachFrame = true };
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var texts = new List<Text>();
        for (int i = 0; i < ObjectCount; i++)
        {
            var go = new GameObject("item-" + i, canvas);
            go.Transform.SetRect(i % 10 * 100, i / 10 * 90, 100, 80);
            go.AddComponent<Image>();
            Text t = go.AddComponent<Text>();
            t.Content = "项目" + i;
            if (i < ChangingTexts)
            {
                texts.Add(t);
            }
        }

        canvas.AddComponent<TextTicker>().Texts = texts.ToArray();
        Host.StepFrames(5);
    }

    public HeadlessHost Host { get; }

    public void Frame() => Host.Step();

    public void Dispose() => Host.Dispose();
}
