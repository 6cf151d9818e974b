/*
 * Loads one save that holds a value of each kind and reads its keys back as float, bool, date,
 * text and InfNumber. The constructor boots a game on that file and waits for start-up, because
 * the dictionary is filled only then. The expected values show which kinds convert into which, and
 * that everything else gives the caller's default.
 */
using Orvik;
using Qorvane.Numerics;
using Qorvane.Tests.Idle;

namespace Qorvane.Tests.Save;

/// <summary>The typed reads of the save dictionary: conversions between kinds, and the caller's default otherwise.</summary>
public sealed class SaveTypedReadTests : IDisposable
{
    private static readonly DateTime Fallback = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Local);
    private readonly TempFolder _dir = new();
    /// <summary>
    /// Field initialisers run before the constructor's body, so the clock is already replaced when
    /// the game boots.
    /// </summary>
    private readonly IDisposable _clock = FakeDeviceClock.Use(new FakeDeviceClock(new DateTime(2025, 8, 1, 12, 0, 0)));
    private readonly GameTestHost _game;
    private readonly GameDataManager _gdm;

    public SaveTypedReadTests()
    {
        _dir.Write(_dir.MainFile, TestCipher.Encrypt(
            "{\"d\":8640.0,\"i\":7,\"zero\":0,\"t\":true,\"f\":false,\"n\":null,\"s1000\":\"1000\",\"abc\":\"abc\",\"sf\":\"2.5\",\"sb\":\"True\","
            + "\"date\":\"2025-08-01T12:00:00+08:00\",\"obj\":{\"a\":1}}"));
        _game = SaveGame.Boot(_dir.Path);
        Assert.True(_game.RunUntilStarted());
        _gdm = _game.Gdm();
    }

    public void Dispose()
    {
        // Cleared first so that disposing the game does not write.
        _game.Hub.loadAchieve = false;
        _game.Dispose();
        _clock.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// No key in the save converts to -1, so that result can only be the default. Booleans read as
    /// 1 or 0 and the text "2.5" as 2.5, while dates, nulls and objects do not convert.
    /// </summary>
    [Theory]
    [InlineData("d", 8640f)]
    [InlineData("i", 7f)]
    [InlineData("t", 1f)]
    [InlineData("f", 0f)]
    [InlineData("sf", 2.5f)]
    [InlineData("date", -1f)]
    [InlineData("abc", -1f)]
    [InlineData("n", -1f)]
    [InlineData("obj", -1f)]
    [InlineData("missing", -1f)]
    public void Float_reads(string key, float expected) => Assert.Equal(expected, _gdm.GetValue(key, -1f));

    /// <summary>
    /// Where a conversion is expected, the fallback is the opposite value, so returning the
    /// fallback would fail the row.
    /// </summary>
    [Theory]
    [InlineData("t", false, true)]
    [InlineData("f", true, false)]
    [InlineData("i", false, true)]
    [InlineData("zero", true, false)]
    [InlineData("d", false, true)]
    [InlineData("sb", false, true)]
    [InlineData("abc", true, true)]
    [InlineData("date", true, true)]
    [InlineData("missing", true, true)]
    public void Bool_reads(string key, bool fallback, bool expected) => Assert.Equal(expected, _gdm.GetValue(key, fallback));

    [Fact]
    public void Date_and_text_reads()
    {
        // DateTime equality compares the ticks and ignores the Kind, so only the date and time of
        // day count here.
        Assert.Equal(new DateTime(2025, 8, 1, 12, 0, 0), _gdm.GetValue("date", Fallback));
        Assert.Equal(Fallback, _gdm.GetValue("i", Fallback));
        Assert.Equal(Fallback, _gdm.GetValue("abc", Fallback));
        Assert.Equal("abc", _gdm.GetValue("abc", "x"));
        Assert.Equal("7", _gdm.GetValue("i", "x"));
        Assert.Equal("True", _gdm.GetValue("t", "x"));
        Assert.Equal("x", _gdm.GetValue("n", "x"));
        Assert.Equal("x", _gdm.GetValue("missing", "x"));
    }

    [Fact]
    public void Number_reads_take_only_texts_the_parser_accepts()
    {
        InfNumber fallback = new(42);
        Assert.Equal(new InfNumber(1000), _gdm.GetInfValue("s1000", fallback));
        // The stored 7 is a JSON number, not text, so even a whole number gives the fallback;
        // "1000" passes because it is a string.
        Assert.Equal(fallback, _gdm.GetInfValue("i", fallback));
        Assert.Equal(fallback, _gdm.GetInfValue("d", fallback));
        Assert.Equal(fallback, _gdm.GetInfValue("abc", fallback));
        Assert.Equal(fallback, _gdm.GetInfValue("missing", fallback));
    }

    [Fact]
    public void A_25_digit_number_survives_a_write_and_a_read()
    {
        InfNumber big = InfNumber.Parse("1234567890123456789012345");
        Assert.Equal(25, big.Precision);
        _gdm.SetValue("big", big);
        // The write and the load send the value through the file, so the read below parses stored
        // text. At 25 digits, a detour through a long or a double would overflow or lose digits.
        _gdm.SaveGameData(false);
        _gdm.LoadGameData();
        InfNumber back = _gdm.GetInfValue("big", InfNumber.Parse("0"));
        Assert.Equal(big, back);
        Assert.Equal(big.Precision, back.Precision);
    }
}
