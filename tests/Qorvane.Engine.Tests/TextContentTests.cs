/*
 * Checks that a label reads back the content it was last given, whether set as a string or as a
 * span of characters, and that the texts the host reports as visible follow it.
 */
using Qorvane.Engine.Hosting;
using Qorvane.Engine.UI;

namespace Qorvane.Engine.Tests;

public sealed class TextContentTests : IDisposable
{
    private readonly HeadlessHost _host = new() { RenderEachFrame = true };

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Characters_and_strings_given_in_turn_read_back_as_the_last_one()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        Text text = new GameObject("label", canvas).AddComponent<Text>();
        Span<char> buffer = stackalloc char[40];

        "金币：12345".AsSpan().CopyTo(buffer);
        // The text is eight characters long; the rest of the 40-character buffer must stay out of
        // the label.
        text.SetContent(buffer[..8]);
        buffer[3] = '9'; // the label keeps its own copy
        Assert.Equal("金币：12345", text.Content);
        Assert.True(_host.ShowsText("金币：12345"));

        // A longer text than the buffer held grows it; a shorter one after it shows no leftover characters.
        string longer = new('字', 30);
        text.SetContent(longer);
        Assert.Equal(longer, text.Content);
        text.SetContent("7");
        Assert.Equal("7", text.Content);
        Assert.Equal("7", text.Chars.ToString());

        text.Content = "名称";
        Assert.Equal("名称", text.Chars.ToString());
        text.SetContent(ReadOnlySpan<char>.Empty);
        Assert.Equal(string.Empty, text.Content);
        // A label with empty content is left out of the visible texts.
        Assert.DoesNotContain(text, _host.VisibleTexts());

        // Null is taken as empty text.
        text.Content = null!;
        Assert.Equal(string.Empty, text.Content);
    }
}
