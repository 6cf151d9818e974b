using System.Collections;
using Qorvane.Engine;
using Qorvane.Engine.Routines;
using Qorvane.Engine.UI;

namespace Qorvane.Bench.Engine;

/// <summary>Changes a set of texts every frame from precomputed strings, and runs a routine that waits a frame at a time.</summary>
public sealed class TextTicker : Component
{
    private static readonly string[] Values = Enumerable.Range(0, 100).Select(i => $"数值 {i}").ToArray();
    private int _tick;

    public Text[] Texts { get; set; } = Array.Empty<Text>();

    protected override void Start() => StartCoroutine(Pulse());

    protected override void Update()
    {
        _tick++;
        for (int i = 0; i < Texts.Length; i++)
        {
            Texts[i].Content = Values[(_tick + i) % Values.Length];
        }
    }

    private static IEnumerator Pulse()
    {
        var wait = new WaitForSeconds(0.1f);
        while (true)
        {
            yield return null;
            yield return wait;
        }
    }
}
