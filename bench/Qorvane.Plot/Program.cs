using System.Globalization;
using ScottPlot;

namespace Qorvane.Plot;

/// <summary>
/// Turns the progress log of one headless play (the CSV the patient player writes, one row a simulated minute)
/// into a PNG beside it: the layer fought on and the hunting level on the left axis, log10 of the coins on the
/// right, against simulated hours; each world advance is a dashed line.
/// Usage: dotnet run --project bench/Qorvane.Plot -- PLAY.csv [OUT.png]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length is < 1 or > 2)
        {
            Console.Error.WriteLine("usage: Qorvane.Plot PLAY.csv [OUT.png]");
            return 2;
        }

        string csv = args[0];
        string png = args.Length == 2 ? args[1] : Path.ChangeExtension(csv, ".png");
        Run run;
        try
        {
            run = Run.Read(csv);
        }
        catch (Exception e) when (e is IOException or FormatException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(csv + ": " + e.Message);
            return 1;
        }

        if (run.Hours.Length == 0)
        {
            Console.Error.WriteLine(csv + ": no rows");
            return 1;
        }

        Draw(run, png);
        Console.WriteLine($"{png}: {run.Hours.Length} rows, {run.Hours[^1]:0.00} h, world {run.World[^1]:0}");
        return 0;
    }

    private static void Draw(Run run, string png)
    {
        var plot = new ScottPlot.Plot();
        plot.Title("Headless play: layer, hunting level and coins");
        plot.XLabel("simulated hours");
        plot.YLabel("layer / hunting level (log10 of 1 + value)");

        var layer = plot.Add.ScatterLine(run.Hours, Log1p(run.Layer));
        layer.LegendText = "layer fought (log10 1+x)";
        layer.LineWidth = 2;
        var hunting = plot.Add.ScatterLine(run.Hours, Log1p(run.Hunting));
        hunting.LegendText = "hunting level (log10 1+x)";
        hunting.LineWidth = 2;

        var coins = plot.Add.ScatterLine(run.Hours, run.Log10Coins);
        coins.LegendText = "log10 coins (right axis)";
        coins.Axes.YAxis = plot.Axes.Right;
        plot.Axes.Right.Label.Text = "log10 coins";

        // A dashed line at each world advance; with many of them only the first few are drawn, the rest read off the title.
        int drawn = 0;
        for (int i = 1; i < run.World.Length && drawn < 20; i++)
        {
            if (run.World[i] > run.World[i - 1])
            {
                var line = plot.Add.VerticalLine(run.Hours[i]);
                line.LinePattern = LinePattern.Dashed;
                line.LineColor = Colors.Gray.WithAlpha(0.6);
                line.LineWidth = 1;
                drawn++;
            }
        }

        plot.Title($"Headless play: {run.Hours[^1]:0.0} h, world {run.World[^1]:0} at the end (dashed: first world advances)");
        plot.ShowLegend(Alignment.UpperLeft);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(png))!);
        plot.SavePng(png, 1400, 800);
    }

    private static double[] Log1p(double[] values) => values.Select(v => Math.Log10(1 + Math.Max(0, v))).ToArray();

    /// <summary>The columns of a progress log the plot uses, found by their header names.</summary>
    private sealed record Run(double[] Hours, double[] Layer, double[] Hunting, double[] World, double[] Log10Coins)
    {
        public static Run Read(string path)
        {
            string[] lines = File.ReadAllLines(path);
            if (lines.Length == 0)
            {
                throw new InvalidDataException("empty file");
            }

            string[] header = lines[0].Split(',');
            int Col(string name) => Array.IndexOf(header, name) is int i and >= 0 ? i : throw new InvalidDataException("no column " + name);
            int minute = Col("minute"), layer = Col("layer"), hunting = Col("hunting_level"), world = Col("world"), coins = Col("log10_coins");
            var rows = lines.Skip(1).Where(l => l.Length > 0).Select((l, n) =>
            {
                string[] f = l.Split(',');
                if (f.Length != header.Length)
                {
                    throw new InvalidDataException($"row {n + 2} has {f.Length} fields, the header {header.Length}");
                }

                return f;
            }).ToList();
            double[] Get(int c) => rows.Select(f => double.Parse(f[c], NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray();
            return new Run(Get(minute).Select(m => m / 60).ToArray(), Get(layer), Get(hunting), Get(world), Get(coins));
        }
    }
}
