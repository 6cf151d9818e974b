using System.Globalization;

namespace Qorvane.Tests.Playthrough;

/// <summary>
/// What the player knows of the combat screen's layer stepper: each button moves one significant digit of the
/// layer (the third, second or first, or adds a leading one), so past layer 999 the smallest step is ten, past
/// 9999 a hundred, and so on. The player aims at layers of three significant digits, which the stepper reaches
/// exactly and the four-digit label shows exactly.
/// </summary>
internal static class LayerStepper
{
    /// <summary>
    /// The layer to try next, given the highest layer won and the lowest layer lost since the player last grew
    /// stronger (infinity when none): twice the best while nothing is lost, else halfway to the lost layer, and
    /// the best itself once no layer is left between the two.
    /// </summary>
    public static double Next(double best, double lost)
    {
        if (best < 1)
        {
            return 1;
        }

        double up = best + Small(best);
        if (up >= lost)
        {
            return best;
        }

        double aim = double.IsPositiveInfinity(lost) ? 2 * best : (best + lost) / 2;
        return Math.Min(Math.Max(Grid(aim), up), Math.Max(up, Grid(lost - Small(lost))));
    }

    /// <summary>Each button's name and the layer it leads to from <paramref name="layer"/>.</summary>
    public static IEnumerable<(string Button, double Layer)> Moves(double layer)
    {
        int d = Digits(layer);
        double small = Small(layer), mid = d <= 2 ? 10 : P(d - 2), big = d <= 2 ? 100 : P(d - 1);
        double bigDown = d > 2 && P(d - 1) + P(d - 2) > layer ? P(d - 2) : big;
        yield return ("Step+1", layer + small);
        yield return ("Step+10", layer + mid);
        yield return ("Step+100", layer + big);
        if (d > 2)
        {
            yield return ("Step+1000", layer + P(d));
        }

        yield return ("Step-1", Math.Max(1, layer - small));
        yield return ("Step-10", Math.Max(1, layer - mid));
        yield return ("Step-100", Math.Max(1, layer - bigDown));
    }

    /// <summary>
    /// The button to press to bring <paramref name="layer"/> to <paramref name="target"/>, or null when none brings
    /// it nearer: the step that goes farthest without passing the target; above the target, when every step down
    /// passes it, the smallest step down (below the target the steps are finer).
    /// </summary>
    public static string? Toward(double layer, double target)
    {
        if (layer == target)
        {
            return null;
        }

        bool up = target > layer;
        (string Button, double Layer)[] moves = Moves(layer).Where(m => up ? m.Layer > layer && m.Layer <= target : m.Layer < layer && m.Layer >= target).ToArray();
        if (moves.Length > 0)
        {
            return (up ? moves.MaxBy(m => m.Layer) : moves.MinBy(m => m.Layer)).Button;
        }

        return !up && layer - target > Small(target) ? "Step-1" : null;
    }

    /// <summary>The stepper's smallest step at <paramref name="layer"/>.</summary>
    public static double Small(double layer) => Digits(layer) <= 2 ? 1 : P(Digits(layer) - 3);

    /// <summary>A layer read off the label, with the reading's floating-point error taken out.</summary>
    public static double Round(double shown) => shown < 1e15 ? Math.Round(shown) : double.Parse(shown.ToString("G4", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    /// <summary><paramref name="layer"/> cut down to three significant digits (whole layers below 1000).</summary>
    public static double Grid(double layer) => layer < 1000 ? Math.Max(1, Math.Floor(layer)) : Math.Floor(layer / Small(layer) * (1 + 1e-12)) * Small(layer);

    private static double P(int k) => Math.Pow(10, k);

    private static int Digits(double layer) => layer < 1 ? 1 : (int)Math.Floor(Math.Log10(layer) + 1e-12) + 1;
}
