using System.Collections;
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Routines;
using Qorvane.Engine.UI;
using Qorvane.Numerics;

namespace Qorvane.Bench.Engine;

/// <summary>
/// Shows a changing number in each of a set of texts every frame, in the game's own text for numbers and
/// without a new string, and runs a routine that waits a frame at a time.
/// </summary>
public sealed class TextTicker : Component
{
    /// <summary>Scales that put the counters in every band of the game text, negatives and fractions included.</summary>
    private static readonly InfNumber[] Scales =
    {
        InfNumber.Parse("0.01"), InfNumber.Parse("1"), InfNumber.Parse("-3.7"), InfNumber.Parse("1000"),
        InfNumber.Parse("123456.5"), InfNumber.Parse("1E9"), InfNumber.Parse("-2.5E12"), InfNumber.Parse("1.5E40"),
    };

    private int _tick;

    public Text[] Texts { get; set; } = Array.Empty<Text>();

    protected override void Start() => StartCoroutine(Pulse());

    protected override void Update()
    {
        _tick++;
        Span<char> buffer = stackalloc char[64];
        for (int i = 0; i < Texts.Length; i++)
        {
            InfNumber value = new InfNumber(_tick + (i * 7919L)) * Scales[i % Scales.Length];
            if (value.TryFormatGame(buffer, out int written, InfValExtension.Str))
            {
                Texts[i].SetContent(buffer[..written]);
            }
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
