using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.Scenes;

namespace Qorvane.SaveCrashHelper;

/// <summary>
/// Child process of the save crash test: writes the save file of a data folder in a loop, as the game does
/// (with and without rotating the backups), until it is killed. Prints "ready" after its first write. Every write
/// holds a counter "n" and a text "check" made from it, so a reader can tell a whole file from a torn one.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Qorvane.SaveCrashHelper <data folder>");
            return 2;
        }

        using var host = new HeadlessHost(dataFolder: args[0]);
        GameDataManager? gdm = null;
        SceneManager.Register("Crash", _ =>
        {
            GameManager hub = new GameObject("GameManager").AddComponent<GameManager>();
            hub.loadAchieve = true;
            gdm = new GameObject("GameDataManager").AddComponent<GameDataManager>();
            gdm.gameManager = hub;
        });
        host.LoadScene("Crash");
        Directory.CreateDirectory(Path.GetDirectoryName(gdm!.BackUpPath)!);
        for (long n = 1; ; n++)
        {
            Fill(gdm, n);
            gdm.SaveGameData(backup: n % 3 == 0);
            if (n == 1)
            {
                Console.Out.WriteLine("ready");
                Console.Out.Flush();
            }
        }
    }

    /// <summary>The text a reader expects under "check" for a file with counter <paramref name="n"/>.</summary>
    public static string CheckText(long n) => "n" + n + new string('x', (int)(n % 97));

    private static void Fill(GameDataManager gdm, long n)
    {
        gdm.SetValue("n", n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        for (int i = 0; i < 28; i++)
        {
            gdm.SetValue("k" + i, (n * 31 + i).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        gdm.SetValue("check", CheckText(n));
    }
}
