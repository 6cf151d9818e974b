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
        if (args.Length is < 1 or > 2)
        {
            Console.Error.WriteLine("usage: Qorvane.SaveCrashHelper <data folder> [signal]");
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
        if (args.Length == 2 && args[1] == "signal")
        {
            return RunUntilSignal(host, gdm);
        }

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

    /// <summary>
    /// Plays frames as the desktop host does, changing "n" every frame without writing, until a stop signal quits
    /// through the engine; prints "quit" and the last counter. The quit's write is the only one.
    /// </summary>
    private static int RunUntilSignal(HeadlessHost host, GameDataManager gdm)
    {
        using var signals = new StopSignals();
        for (long n = 1; ; n++)
        {
            Fill(gdm, n);
            host.Step();
            if (n == 1)
            {
                Console.Out.WriteLine("ready");
                Console.Out.Flush();
            }

            if (signals.TakeRequest() && host.Engine.TryQuit())
            {
                Console.Out.WriteLine("quit " + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
                Console.Out.Flush();
                return 0;
            }

            Thread.Sleep(2);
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
