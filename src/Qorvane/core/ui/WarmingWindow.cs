/*
 * Shows a message by filling the text before enabling the canvas; closing only disables the
 * canvas, so the old message stays in the text until the next opening.
 */
using Qorvane.Engine;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>A warning window: a canvas with one message text.</summary>
public sealed class WarmingWindow : Component
{
    public Canvas? canvas;
    public Text? text;

    public void OpenWarming(string message)
    {
        if (text is not null)
        {
            text.Content = message;
        }

        if (canvas is not null)
        {
            canvas.Enabled = true;
        }
    }

    public void CloseWin()
    {
        if (canvas is not null)
        {
            canvas.Enabled = false;
        }
    }
}
