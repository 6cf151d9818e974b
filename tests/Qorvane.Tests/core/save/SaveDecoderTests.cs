/*
 * Boots the game, lets it write a save and inspects the bytes with TestCipher instead of the
 * game's own reader, so an error shared by the game's writer and reader cannot hide. The first
 * test checks the JSON text, the key order and the number forms. The second compares the derived
 * key and looks for secret texts in the log. Both need the game to have started before the manager
 * is used.
 */
using System.Text.Json;
using Orvik;
using Qorvane.Tests.Idle;

namespace Qorvane.Tests.Save;

/// <summary>A save written by the game, read back by a decoder of the test's own (its own PBKDF2 and AES).</summary>
public sealed class SaveDecoderTests : IDisposable
{
    private readonly TempFolder _dir = new();
    /// <summary>
    /// The fixed clock gives the device a zone of +08:00, which the expected IdleTime text relies
    /// on.
    /// </summary>
    private readonly IDisposable _clock = FakeDeviceClock.Use(new FakeDeviceClock(new DateTime(2025, 8, 1, 12, 0, 0)));

    public void Dispose()
    {
        _clock.Dispose();
        _dir.Dispose();
    }

    [Fact]
    public void An_independent_decoder_finds_the_compact_json_with_the_expected_keys_and_forms()
    {
        using GameTestHost game = SaveGame.Boot(_dir.Path);
        Assert.True(game.RunUntilStarted());
        GameDataManager gdm = game.Gdm();
        // Fifteen digits are more than a float or an int can hold, so a narrowing on the way to
        // the file would show below.
        game.Hub.materialMainSystem!.SetMaterialOne(new Qorvane.Numerics.InfNumber(123456789012345L));
        // These values cover one written form each: a fraction, a whole float that must keep its
        // ".0", and a boolean.
        gdm.SetValue("Half", 0.5f);
        gdm.SetValue("Three", 3f);
        gdm.SetValue("Yes", true);
        game.Cache().SetIdleStateAndTime(new DateTime(2025, 8, 1, 12, 0, 0, DateTimeKind.Local));
        gdm.SetValue("Tasks", "4\u2016False|0|1|1,4\u2016False|0|1|1");
        gdm.SaveGameFlash();

        byte[] file = File.ReadAllBytes(_dir.MainFile);
        // AES in CBC mode with padding gives whole blocks of 16 bytes.
        Assert.True(file.Length > 0 && file.Length % 16 == 0);
        byte[] plain = TestCipher.DecryptBytes(file);
        Assert.Equal((byte)'{', plain[0]); // no byte-order mark
        string json = System.Text.Encoding.UTF8.GetString(plain);

        Assert.DoesNotContain(" ", json.Replace("\"4\u2016False", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);
        // The comma is part of the expected text, so a longer form such as 0.50 would not match.
        Assert.Contains("\"Half\":0.5,", json, StringComparison.Ordinal);
        Assert.Contains("\"Three\":3.0,", json, StringComparison.Ordinal);
        Assert.Contains("\"Yes\":true,", json, StringComparison.Ordinal);
        Assert.Contains("\"IdleState\":true,", json, StringComparison.Ordinal);
        Assert.Contains("\"IdleTime\":\"2025-08-01T12:00:00+08:00\"", json, StringComparison.Ordinal);
        Assert.Contains("\"Tasks\":\"4\u2016False|0|1|1,4\u2016False|0|1|1\"", json, StringComparison.Ordinal);

        using JsonDocument doc = JsonDocument.Parse(json);
        string[] keys = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        string[] table =
        [
            "PPHp1", "PPAtk1", "PPDef1", "PPHp2", "PPAtk2", "PPDef2", "PPHp3", "PPAtk3", "PPDef3", "PPHp4", "PPAtk4", "PPDef4",
            "PPMaxLayer", "PPHuLevel", "MOne", "SMSYTicket", "SMSLDTicket", "PE1HEss", "PE1AEss", "PE1DEss", "BW1CLevel",
        ];
        // Other keys may stand in between, but the listed ones must all be there and in this
        // order.
        Assert.Equal(table, keys.Where(k => table.Contains(k)).ToArray());
        // The numbers are stored as JSON strings, which keeps digits that a reader of JSON numbers
        // might round.
        foreach (string key in table)
        {
            JsonElement v = doc.RootElement.GetProperty(key);
            Assert.Equal(JsonValueKind.String, v.ValueKind);
            Assert.True(Qorvane.Numerics.InfNumber.TryParse(v.GetString(), out _), key + " = " + v.GetString());
        }

        Assert.Equal(new Qorvane.Numerics.InfNumber(123456789012345L), Qorvane.Numerics.InfNumber.Parse(doc.RootElement.GetProperty("MOne").GetString()!));
        // Nothing in the test sets PPHp3, so 9 is the default that a fresh game writes.
        Assert.Equal(new Qorvane.Numerics.InfNumber(9), Qorvane.Numerics.InfNumber.Parse(doc.RootElement.GetProperty("PPHp3").GetString()!));
        game.Hub.loadAchieve = false;
    }

    [Fact]
    public void The_key_and_iv_are_derived_once_and_never_logged()
    {
        using GameTestHost game = SaveGame.Boot(_dir.Path);
        Assert.True(game.RunUntilStarted());
        GameDataManager gdm = game.Gdm();
        // The game and the test's decoder must arrive at the same 32 bytes, or neither could read
        // the other's files.
        Assert.Equal(TestCipher.Key, gdm.DeriveKey(BuildSettings.Current.SaveKeyText, 32));
        Assert.True(game.Logged("当前的加密状态为：True，导出游戏时记得改为加密状态"));
        // Log is static, so this game's engine is made current before the lines are read.
        game.Engine.MakeCurrent();
        string log = string.Join("\n", Qorvane.Engine.Log.RecentLines);
        Assert.DoesNotContain(BuildSettings.Current.SaveKeyText, log, StringComparison.Ordinal);
        Assert.DoesNotContain(BuildSettings.Current.SaveIvText, log, StringComparison.Ordinal);
        Assert.DoesNotContain(BuildSettings.Current.SaveSaltText, log, StringComparison.Ordinal);
        // Empty input counts as missing: both calls throw ArgumentNullException with the
        // parameter's name, although the argument is not null.
        Assert.Throws<ArgumentNullException>("plainText", () => gdm.EncryptStringToBytes(string.Empty));
        Assert.Throws<ArgumentNullException>("cipherText", () => gdm.DecryptStringFromBytes([]));
    }
}
