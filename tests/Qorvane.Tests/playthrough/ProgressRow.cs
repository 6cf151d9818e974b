using System.Globalization;
using System.Text;

namespace Qorvane.Tests.Playthrough;

/// <summary>
/// One line of the progress log, as the player last read it off the screens: the layer it fights on, the
/// highest layer won, the hunting level, the world, the stats of the main panel and log10 of the wallets.
/// </summary>
public sealed record ProgressRow(
    double Minute,
    string Scene,
    double Layer,
    double BestLayer,
    double HuntingLevel,
    int World,
    double Log10Hp,
    double Log10Atk,
    double Log10Def,
    double Log10Coins,
    double Log10UpgradeTickets,
    double Log10LuckyTickets)
{
    public const string Header = "minute,scene,layer,best_layer,hunting_level,world,log10_hp,log10_atk,log10_def,log10_coins,log10_upgrade_tickets,log10_lucky_tickets";

    public string ToCsv()
    {
        var sb = new StringBuilder();
        sb.Append(F(Minute)).Append(',').Append(Scene).Append(',').Append(F(Layer)).Append(',').Append(F(BestLayer)).Append(',')
            .Append(F(HuntingLevel)).Append(',').Append(World).Append(',').Append(F(Log10Hp)).Append(',').Append(F(Log10Atk)).Append(',')
            .Append(F(Log10Def)).Append(',').Append(F(Log10Coins)).Append(',').Append(F(Log10UpgradeTickets)).Append(',').Append(F(Log10LuckyTickets));
        return sb.ToString();
    }

    public static void WriteCsv(string path, IEnumerable<ProgressRow> rows)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var w = new StreamWriter(path, false, new UTF8Encoding(false));
        w.WriteLine(Header);
        foreach (ProgressRow r in rows)
        {
            w.WriteLine(r.ToCsv());
        }
    }

    // Zero wallets log as -1 (log10 of nothing has no value a plot can draw).
    private static string F(double v) => double.IsNegativeInfinity(v) ? "-1" : v.ToString("0.###", CultureInfo.InvariantCulture);
}
