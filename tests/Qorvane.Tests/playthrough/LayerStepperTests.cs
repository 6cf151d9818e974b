/*
 * Checks LayerStepper's arithmetic without booting the game. One theory follows Toward and Moves
 * press by press until no button helps, another pins the layers Next picks, and the last compares
 * Moves with the game's SignificantDigitStep. That comparison matters because PatientPlayer
 * chooses its taps from these predictions.
 */
using System.Globalization;
using Orvik;
using Qorvane.Numerics;

namespace Qorvane.Tests.Playthrough;

/// <summary>The player's way to a layer through the stepper's buttons, on the layers where it once went round in circles.</summary>
public sealed class LayerStepperTests
{
    [Theory]
    [InlineData(1, 1000)]
    [InlineData(1001, 996)]
    [InlineData(10024, 9990)]
    [InlineData(100018, 99700)]
    [InlineData(9990, 10000)]
    [InlineData(250800000000000000000d, 1)]
    [InlineData(3, 2.5e20)]
    public void The_presses_end_within_one_smallest_step_of_the_target(double from, double target)
    {
        double layer = from;
        int presses = 0;
        // From 1001 to 996 each step down overshoots, so Step-1 goes to 991 and five Step+1
        // presses climb back.
        while (LayerStepper.Toward(layer, target) is { } button)
        {
            layer = LayerStepper.Moves(layer).Single(m => m.Button == button).Layer;
            // A cycle between two layers would never return null; the cap turns it into a failure,
            // at the same 200 presses SetLayer allows.
            Assert.True(++presses < 200, $"still pressing at {layer}");
        }

        // Exact arrival is not required: 10024 drops to 9924, climbs by tens to 9984 and stops 6
        // short of 9990, within that layer's step of 10.
        Assert.True(Math.Abs(layer - target) <= LayerStepper.Small(target), $"stopped at {layer}");
    }

    /// <summary>
    /// With 1000 won and 1010 lost, the smallest step of 10 already lands on the loss, so the best
    /// is replayed.
    /// </summary>
    [Theory]
    [InlineData(0, double.PositiveInfinity, 1)]
    [InlineData(8, double.PositiveInfinity, 16)]
    [InlineData(800, 1000, 900)]
    [InlineData(999, 1000, 999)]
    [InlineData(1000, 1010, 1000)]
    [InlineData(1000, 1100, 1050)]
    public void The_next_layer_doubles_until_a_loss_then_halves_the_gap(double best, double lost, double next)
    {
        Assert.Equal(next, LayerStepper.Next(best, lost));
    }

    /// <summary>
    /// The player predicts the stepper without asking the game; the prediction must stay the game's own step rule,
    /// button by button, on both sides of the digit boundaries.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(99)]
    [InlineData(100)]
    [InlineData(999)]
    [InlineData(1000)]
    [InlineData(1050)]
    [InlineData(9990)]
    [InlineData(10000)]
    [InlineData(10900)]
    [InlineData(46400000000000000d)]
    [InlineData(250800000000000000000d)]
    public void Each_button_leads_where_the_game_step_rule_takes_it(double layer)
    {
        InfNumber value = InfNumber.Parse(layer.ToString("R", CultureInfo.InvariantCulture));
        foreach ((string button, double predicted) in LayerStepper.Moves(layer))
        {
            // Names read as "Step", a sign at index 4, then the step size.
            bool up = button[4] == '+';
            SignificantDigitStep.Kind kind = button[5..] switch
            {
                "1" => SignificantDigitStep.Kind.I1,
                "10" => SignificantDigitStep.Kind.I10,
                "100" => SignificantDigitStep.Kind.I100,
                _ => SignificantDigitStep.Kind.I1000,
            };
            double game = (double)SignificantDigitStep.Apply(value, up, kind);
            // The tolerance is relative because doubles near 2.5e20 cannot hold each whole number.
            Assert.True(Math.Abs(game - predicted) <= predicted * 1e-12, $"{button} from {layer}: the game gives {game}, the player expects {predicted}");
        }
    }
}
