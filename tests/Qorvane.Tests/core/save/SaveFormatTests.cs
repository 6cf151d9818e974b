/*
 * Pins down the JSON text of the save dictionary in both directions. The One helper serializes a
 * single value and strips the object around it, so the write tests compare just the value's text.
 * The read tests call SaveDataJson.Parse or TryParseIsoDateTime and often serialize the result
 * again, because a value must come back in the form it had. The fake clock fixes the device zone,
 * on which local times depend.
 */
using System.Text;
using Orvik;
using Qorvane.Tests.Idle;

namespace Qorvane.Tests.Save;

/// <summary>The save dictionary's JSON text: the exact forms written and the kinds read back.</summary>
public sealed class SaveFormatTests : IDisposable
{
    /// <summary>
    /// Sets a device zone of +08:00, so the expected offsets do not depend on the machine running
    /// the tests.
    /// </summary>
    private readonly IDisposable _clock = FakeDeviceClock.Use(new FakeDeviceClock(new DateTime(2025, 8, 1, 12, 0, 0)));

    public void Dispose() => _clock.Dispose();

    /// <summary>
    /// The opening {"k": is five characters long and the closing brace is one, so {"k":0.5} gives
    /// 0.5. The check before the slice guards that count.
    /// </summary>
    private static string One(object value)
    {
        var d = new OrderedDictionary<string, object?> { ["k"] = value };
        string json = SaveDataJson.Serialize(d);
        Assert.StartsWith("{\"k\":", json, StringComparison.Ordinal);
        return json[5..^1];
    }

    /// <summary>
    /// A whole float keeps ".0", so it reads back as a double and not as an integer, while the long
    /// 7 stays bare. Floats use the shortest digits that give the same value. Control characters,
    /// U+0085, U+2028 and U+2029 are escaped; Chinese text, slashes and angle brackets are written
    /// as they are.
    /// </summary>
    public static TheoryData<object, string> Values => new()
    {
        { 0.5f, "0.5" },
        { 3f, "3.0" },
        { 8640f, "8640.0" },
        { -0f, "-0.0" },
        { 0.1f, "0.1" },
        { 1e20f, "1E+20" },
        { 1.17549435E-38f, "1.1754944E-38" },
        { true, "true" },
        { false, "false" },
        { 7L, "7" },
        { 8640.0, "8640.0" },
        { "1000.000000", "\"1000.000000\"" },
        { "4\u2016False|0|1|1", "\"4\u2016False|0|1|1\"" },
        { "a\"b\\c\n\r\t\b\f\u0001\u001f", "\"a\\\"b\\\\c\\n\\r\\t\\b\\f\\u0001\\u001f\"" },
        { "\u0085\u2028\u2029", "\"\\u0085\\u2028\\u2029\"" },
        { "中文 / <>&'\u007f\u00e9", "\"中文 / <>&'\u007f\u00e9\"" },
        { "\ud83d\ude00", "\"\ud83d\ude00\"" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Values_are_written_in_their_exact_form(object value, string expected) => Assert.Equal(expected, One(value));

    [Fact]
    public void A_lone_high_surrogate_at_the_end_of_a_text_becomes_U_FFFD()
    {
        // Built here: a lone surrogate in theory data does not reach the test unchanged.
        Assert.Equal("\"end\ufffd\"", One("end" + (char)0xD83D));
        Assert.Equal("\"\ufffd\"", One(((char)0xD83D).ToString()));
    }

    /// <summary>
    /// The Kind decides the ending: Local gets the offset, Utc gets Z and Unspecified gets nothing.
    /// Fractions lose their trailing zeros, so 500 ms is .5, and one tick of 100 ns is .0000001.
    /// </summary>
    [Fact]
    public void Date_times_carry_the_device_zone_offset_or_Z()
    {
        Assert.Equal("\"2025-08-01T12:00:00+08:00\"", One(new DateTime(2025, 8, 1, 12, 0, 0, DateTimeKind.Local)));
        Assert.Equal("\"2025-08-01T04:00:00Z\"", One(new DateTime(2025, 8, 1, 4, 0, 0, DateTimeKind.Utc)));
        Assert.Equal("\"2025-08-01T12:00:00\"", One(new DateTime(2025, 8, 1, 12, 0, 0, DateTimeKind.Unspecified)));
        Assert.Equal("\"2025-08-01T12:00:00.5+08:00\"", One(new DateTime(2025, 8, 1, 12, 0, 0, DateTimeKind.Local).AddMilliseconds(500)));
        Assert.Equal("\"2025-08-01T12:00:00.0000001Z\"", One(new DateTime(2025, 8, 1, 12, 0, 0, DateTimeKind.Utc).AddTicks(1)));
    }

    /// <summary>
    /// A tick is the seventh decimal, so a shorter fraction counts as if filled up with zeros: .5
    /// is 5000000 ticks and .000001 is 10.
    /// </summary>
    [Theory]
    [InlineData("2025-08-01T12:00:00.5Z", 5000000)]
    [InlineData("2025-08-01T12:00:00.25Z", 2500000)]
    [InlineData("2025-08-01T12:00:00.125Z", 1250000)]
    [InlineData("2025-08-01T12:00:00.0625Z", 625000)]
    [InlineData("2025-08-01T12:00:00.03125Z", 312500)]
    [InlineData("2025-08-01T12:00:00.000001Z", 10)]
    [InlineData("2025-08-01T12:00:00.1234567Z", 1234567)]
    public void A_fraction_of_one_to_seven_digits_reads_as_ticks_and_writes_back_the_same(string text, long ticks)
    {
        Assert.True(SaveDataJson.TryParseIsoDateTime(text, out DateTime read));
        Assert.Equal(new DateTime(2025, 8, 1, 12, 0, 0, DateTimeKind.Utc).AddTicks(ticks), read);
        Assert.Equal("\"" + text + "\"", One(read));
    }

    /// <summary>
    /// Limits that are still valid: the last second of a year, a leap day, the first instant of the
    /// calendar and an offset of 14 hours.
    /// </summary>
    [Theory]
    [InlineData("2025-12-31T23:59:59Z")]
    [InlineData("2024-02-29T00:00:00Z")]
    [InlineData("0001-01-01T00:00:00Z")]
    [InlineData("2025-08-01T12:00:00.5")]          // a fraction at the very end
    [InlineData("2025-08-01T12:00:00+14:00")]
    [InlineData("2025-08-01T12:00:00-12:00")]
    public void The_edges_of_the_calendar_clock_and_offsets_are_date_times(string text)
    {
        Assert.True(SaveDataJson.TryParseIsoDateTime(text, out _));
        object? read = SaveDataJson.Parse("{\"k\":\"" + text + "\"}")["k"];
        // Text with a numeric offset gives a DateTimeOffset; text with Z or without an ending
        // gives a DateTime. Either must be written back exactly as it was.
        Assert.True(read is DateTime or DateTimeOffset, text + " read as " + read);
        Assert.Equal("{\"k\":\"" + text + "\"}", SaveDataJson.Serialize(new OrderedDictionary<string, object?> { ["k"] = read }));
    }

    /// <summary>
    /// Covers impossible dates and times, wrong syntax, offsets beyond 14 hours and instants out of
    /// range. 9999-12-31T23:00:00-01:30 is well formed, but in UTC it would be half past midnight
    /// in the year 10000.
    /// </summary>
    [Theory]
    [InlineData("2025-02-29T00:00:00Z")]
    [InlineData("2025-13-01T00:00:00Z")]
    [InlineData("2025-00-01T00:00:00Z")]
    [InlineData("2025-08-32T00:00:00Z")]
    [InlineData("2025-08-01T24:00:00Z")]
    [InlineData("2025-08-01T12:60:00Z")]
    [InlineData("2025-08-01T12:00:60Z")]
    [InlineData("0000-08-01T12:00:00Z")]
    [InlineData("0001-01-01T00:00:00+01:00")]       // before the first instant there is
    [InlineData("9999-12-31T23:00:00-01:30")]       // after the last
    [InlineData("2025-08-01T12:00:00+14:30")]
    [InlineData("2025-08-01T12:00:00Zx")]
    [InlineData("2025-08-01T12:00:00+08:00x")]
    [InlineData("2025-08-01T12:00:00+08-00")]
    [InlineData("2025-08-01T12:00:00.Z")]
    [InlineData("2025-08-01T12:00:00.12345678Z")]
    [InlineData("2025-08-01T12:00:00+15:00")]
    [InlineData("2025-08-01T12:00:00+08:60")]
    [InlineData("2025-08-01T12:00:00+0800")]
    public void A_malformed_fraction_or_offset_is_a_text(string text)
    {
        Assert.False(SaveDataJson.TryParseIsoDateTime(text, out _));
        // A refused date is no error for the parser; the text is kept as a plain string.
        Assert.Equal(text, SaveDataJson.Parse("{\"k\":\"" + text + "\"}")["k"]);
    }

    [Fact]
    public void An_instant_west_of_UTC_is_written_with_its_negative_offset_and_read_back_as_the_same_instant()
    {
        var stamp = new DateTimeOffset(2026, 11, 1, 1, 30, 0, TimeSpan.FromHours(-4)).AddTicks(5);
        string json = One(stamp);
        Assert.Equal("\"2026-11-01T01:30:00.0000005-04:00\"", json);
        var back = Assert.IsType<DateTimeOffset>(SaveDataJson.Parse("{\"k\":" + json + "}")["k"]);
        Assert.Equal(stamp, back);
        // DateTimeOffset equality compares the instant alone, so the offset needs a check of its
        // own.
        Assert.Equal(stamp.Offset, back.Offset);
        // Both parts of the TimeSpan are negative, but the sign must be written once, in front of
        // the hours.
        Assert.Equal("\"2025-08-01T12:00:00-09:30\"", One(new DateTimeOffset(2025, 8, 1, 12, 0, 0, new TimeSpan(-9, -30, 0))));
    }

    /// <summary>
    /// Setting "b" again replaces its value and leaves it in first place; it does not move to the
    /// end.
    /// </summary>
    [Fact]
    public void Members_keep_the_order_they_were_first_added_and_no_whitespace()
    {
        var d = new OrderedDictionary<string, object?> { ["b"] = "1", ["a"] = true, ["c"] = 0.5f };
        d["b"] = "2";
        Assert.Equal("{\"b\":\"2\",\"a\":true,\"c\":0.5}", SaveDataJson.Serialize(d));
        Assert.Equal("{}", SaveDataJson.Serialize([]));
    }

    /// <summary>
    /// The form of a number decides its kind: 7 is a long, while 8640.0 and 1e3 are doubles. A
    /// month of 13 makes the date a plain text.
    /// </summary>
    [Fact]
    public void Reading_gives_texts_booleans_integers_doubles_and_date_times_with_their_offset()
    {
        string json = "{\"s\":\"abc\",\"b\":true,\"i\":7,\"d\":8640.0,\"e\":1e3,\"n\":null,"
            + "\"t\":\"2025-09-02T08:00:00Z\",\"o\":\"2025-09-02T08:00:00+00:00\",\"u\":\"2025-09-02T08:00:00\",\"x\":\"2025-13-02T08:00:00\",\"arr\":[1,{\"a\":2}]}";
        OrderedDictionary<string, object?> d = SaveDataJson.Parse(json);
        Assert.Equal("abc", d["s"]);
        Assert.Equal(true, d["b"]);
        Assert.Equal(7L, d["i"]);
        Assert.Equal(8640.0, d["d"]);
        Assert.Equal(1000.0, d["e"]);
        Assert.Null(d["n"]);
        Assert.Equal(new DateTime(2025, 9, 2, 8, 0, 0, DateTimeKind.Utc), d["t"]);
        // A text with an offset keeps the instant and the offset written; the typed read gives device-local time.
        var instant = Assert.IsType<DateTimeOffset>(d["o"]);
        Assert.Equal(new DateTimeOffset(2025, 9, 2, 8, 0, 0, TimeSpan.Zero), instant);
        Assert.Equal(TimeSpan.Zero, instant.Offset);
        // 08:00 at offset zero is 16:00 in the device's zone of +08:00.
        Assert.True(SaveDataJson.TryParseIsoDateTime("2025-09-02T08:00:00+00:00", out DateTime local));
        Assert.Equal(DateTimeKind.Local, local.Kind);
        Assert.Equal(new DateTime(2025, 9, 2, 16, 0, 0), local);
        Assert.Equal(DateTimeKind.Unspecified, ((DateTime)d["u"]!).Kind);
        Assert.Equal("2025-13-02T08:00:00", d["x"]);

        // What the game does not write still comes back unchanged when written again.
        Assert.Equal(json.Replace("1e3", "1000.0", StringComparison.Ordinal), SaveDataJson.Serialize(d));
    }

    [Fact]
    public void A_byte_order_mark_is_accepted_and_everything_else_round_trips()
    {
        var d = new OrderedDictionary<string, object?>
        {
            ["M2TSTasks"] = "4\u2016False|0|1|1,4\u2016False|0|1|1",
            ["IdleTime"] = new DateTime(2025, 8, 1, 12, 0, 0, DateTimeKind.Local).AddTicks(1234567),
            ["AEMGainTime"] = 0.3f,
            ["odd"] = "\ud800 lone",
        };
        byte[] utf8 = Encoding.UTF8.GetBytes(SaveDataJson.Serialize(d));
        Assert.False(utf8[0] == 0xEF, "no byte-order mark is written");
        byte[] withBom = [0xEF, 0xBB, 0xBF, .. utf8];
        OrderedDictionary<string, object?> back = SaveDataJson.Parse(withBom);
        Assert.Equal(d["M2TSTasks"], back["M2TSTasks"]);
        Assert.Equal(new DateTimeOffset(2025, 8, 1, 12, 0, 0, TimeSpan.FromHours(8)).AddTicks(1234567), back["IdleTime"]);
        // The kinds differ after the read, a float having become a double and a local time a
        // DateTimeOffset, yet the text must be the same.
        Assert.Equal(SaveDataJson.Serialize(d), SaveDataJson.Serialize(back));
        // The text is 0.3, whose double is not the widened 0.3f, so the value has to be cast back
        // to float before it compares equal.
        Assert.Equal(0.3f, (float)(double)back["AEMGainTime"]!);
        // The high surrogate is followed by a space instead of its partner, so it is replaced on
        // writing and the original character is lost.
        Assert.Equal("\ufffd lone", back["odd"]);
    }

    /// <summary>
    /// The cases are empty text, roots that are not objects, unfinished objects, text after the
    /// end, a trailing comma, single quotes and a number beyond the range of a double.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("\"x\"")]
    [InlineData("{")]
    [InlineData("{\"a\":1")]
    [InlineData("{\"a\":1}x")]
    [InlineData("{\"a\":1}{}")]
    [InlineData("{\"a\":1,}")]
    [InlineData("{'a':1}")]
    [InlineData("{\"a\":1e999}")]
    public void Text_that_is_not_one_object_is_refused(string json)
    {
        // Two exception types are allowed, so the exception is recorded first and its type checked
        // afterwards.
        Exception? ex = Record.Exception(() => SaveDataJson.Parse(json));
        Assert.NotNull(ex);
        Assert.True(ex is FormatException or System.Text.Json.JsonException, ex.GetType().Name);
    }
}
