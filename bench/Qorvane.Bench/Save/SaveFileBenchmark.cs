using BenchmarkDotNet.Attributes;
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.Scenes;
using Qorvane.Numerics;

namespace Qorvane.Bench.Save;

/// <summary>
/// One save-file write (serialise, encrypt, write the temporary file, rename it over the main file) and one load
/// (read, decrypt, parse) of a 30-key dictionary like the game's. The key derivation happens once, in the set-up.
/// <see cref="Write"/> and <see cref="Load"/> run in a RAM-backed folder, where the flush to disk costs nothing;
/// <see cref="WriteFlushedToDisk"/> is the same write on the real disk, flush included.
/// </summary>
[MemoryDiagnoser]
public class SaveFileBenchmark
{
    private HeadlessHost _ramHost = null!;
    private HeadlessHost _diskHost = null!;
    private GameDataManager _ram = null!;
    private GameDataManager _disk = null!;
    private string _ramFolder = null!;
    private string _diskFolder = null!;

    [GlobalSetup]
    public void Setup()
    {
        string shm = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        _ramFolder = Path.Combine(shm, "qorvane-bench-save-" + Environment.ProcessId);
        _diskFolder = Path.Combine(Path.GetTempPath(), "qorvane-bench-save-disk-" + Environment.ProcessId);
        (_ramHost, _ram) = Open(_ramFolder);
        (_diskHost, _disk) = Open(_diskFolder);
        _ram.SaveGameData(false);
        _disk.SaveGameData(false);
        _ramHost.Engine.MakeCurrent();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _ramHost.Dispose();
        _diskHost.Dispose();
        Directory.Delete(_ramFolder, true);
        Directory.Delete(_diskFolder, true);
    }

    [Benchmark]
    public void Write()
    {
        _ramHost.Engine.MakeCurrent();
        _ram.SaveGameData(false);
    }

    [Benchmark]
    public bool Load()
    {
        _ramHost.Engine.MakeCurrent();
        return _ram.TryLoadSingleBackup(_ram.SavePath);
    }

    [Benchmark]
    public void WriteFlushedToDisk()
    {
        _diskHost.Engine.MakeCurrent();
        _disk.SaveGameData(false);
    }

    private static (HeadlessHost, GameDataManager) Open(string folder)
    {
        var host = new HeadlessHost(dataFolder: folder);
        GameDataManager? gdm = null;
        string scene = "SaveBench" + Guid.NewGuid().ToString("N");
        SceneManager.Register(scene, _ =>
        {
            GameManager hub = new GameObject("GameManager").AddComponent<GameManager>();
            hub.loadAchieve = true;
            gdm = new GameObject("GameDataManager").AddComponent<GameDataManager>();
            gdm.gameManager = hub;
        });
        host.LoadScene(scene);
        Directory.CreateDirectory(Path.GetDirectoryName(gdm!.BackUpPath)!);
        Fill(gdm);
        return (host, gdm);
    }

    /// <summary>The game's own 30 keys, with values of a player some hours in.</summary>
    private static void Fill(GameDataManager gdm)
    {
        string[] numbers =
        [
            "PPHp1", "PPAtk1", "PPDef1", "PPHp2", "PPAtk2", "PPDef2", "PPHp3", "PPAtk3", "PPDef3", "PPHp4", "PPAtk4", "PPDef4",
            "PPMaxLayer", "PPHuLevel", "MOne", "SMSYTicket", "SMSLDTicket", "PE1HEss", "PE1AEss", "PE1DEss", "BSCB1MD5Level",
            "AEMGainCount", "BW1CLevel",
        ];
        for (int i = 0; i < numbers.Length; i++)
        {
            gdm.SetValue(numbers[i], InfNumber.Parse("1234567.891") * new InfNumber(i + 1));
        }

        gdm.SetValue("BSCB1Signs", "1\u2016T|T|F|F|F");
        gdm.SetValue("AEMGainTime", 8640f);
        gdm.SetValue("M2TSTasks", "4\u2016False|12|1|3,4\u2016True|40|2|1,4\u2016False|0|1|1");
        gdm.SetValue("M2TSTAchi", "2\u20163|17");
        gdm.SetValue("LDAch", "2\u20165|2");
        gdm.SetValue("IdleState", false);
        gdm.SetValue("IdleTime", new DateTime(2025, 9, 2, 16, 0, 0, DateTimeKind.Local));
    }
}
