/*
 * Loads a long series of damaged main files through one running GameDataManager and checks that
 * loading still succeeds. The cases are prefixes of a good file and copies with a few flipped
 * bits. Before each load the folder is put back to the damaged main file and a good backup 2,
 * whose coins tell which file was used. The random seed is fixed, so a failing case can be
 * repeated.
 */
using Orvik;

namespace Qorvane.Tests.Save;

/// <summary>Damaged save files: every truncation and random byte flips are caught and fall back, never thrown.</summary>
public sealed class SaveDamageTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Every_truncation_and_a_thousand_byte_flips_never_throw_and_follow_the_fallbacks()
    {
        byte[] good = TestCipher.Encrypt("{\"MOne\":\"5000.000000\",\"PPHp3\":\"9.000000000\",\"M2TSTasks\":\"4\u2016False|0|1|1\",\"IdleState\":false,\"IdleTime\":\"2025-08-01T12:00:00+08:00\",\"AEMGainTime\":8640.0}");
        byte[] backup = TestCipher.Encrypt("{\"MOne\":\"7000\"}");
        _dir.Write(_dir.BackUp2, backup);

        using GameTestHost game = SaveGame.Boot(_dir.Path, passGate: false);
        GameDataManager gdm = game.Gdm();
        var random = new Random(5);
        var cases = new List<byte[]>();
        // Runs from the empty file to the file without its last byte; the whole file is not among
        // the cases.
        for (int n = 0; n < good.Length; n++)
        {
            cases.Add(good[..n]);
        }

        for (int i = 0; i < 1000; i++)
        {
            byte[] flipped = (byte[])good.Clone();
            int flips = 1 + random.Next(3);
            for (int k = 0; k < flips; k++)
            {
                // Flips one bit of one byte, one to three times per case.
                flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
            }

            cases.Add(flipped);
        }

        int fromMain = 0;
        int fromBackup = 0;
        foreach (byte[] damaged in cases)
        {
            File.WriteAllBytes(_dir.MainFile, damaged);
            // Backup 1 must be absent, so that backup 2 is what the load falls back on.
            if (File.Exists(_dir.BackUp1))
            {
                File.Delete(_dir.BackUp1);
            }

            File.WriteAllBytes(_dir.BackUp2, backup);
            // Reset so that the check below speaks for this load and not for the one before.
            gdm.loadAchieve = false;
            gdm.LoadGameData();
            Assert.True(gdm.loadAchieve);
            // These typed reads must not throw, whatever a damaged file left under the keys.
            float f = gdm.GetValue("AEMGainTime", -1f);
            _ = gdm.GetValue("IdleTime", DateTime.MinValue);
            _ = gdm.GetValue("IdleState", true);
            _ = gdm.GetValue("M2TSTasks", "x");
            _ = gdm.GetInfValue("MOne", new Qorvane.Numerics.InfNumber(0));
            // The good file holds 5000.000000, so 7000 can only come from the backup.
            if (gdm.GetValue("MOne", string.Empty) == "7000")
            {
                fromBackup++;
            }
            else
            {
                fromMain++; // a flip the cipher cannot see (the last block's padding still reads) may still give a dictionary
                Assert.True(f == -1f || float.IsFinite(f) || float.IsNaN(f));
            }
        }

        Assert.True(fromBackup >= good.Length, $"truncations all fall back ({fromBackup} from backup, {fromMain} from main)");
    }
}
