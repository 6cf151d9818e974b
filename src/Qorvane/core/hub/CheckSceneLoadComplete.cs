using System.Collections;
using Qorvane.Engine;

namespace Orvik;

/// <summary>In each scene entered through a loader: fits the camera to tall screens and hides the loading screen one frame after the scene starts.</summary>
public sealed class CheckSceneLoadComplete : Component
{
    public bool stopTransWhenStart = true;
    public bool setResolution = true;
    public Transform? canvasRect;
    public float referenceWidth = 1080f;
    public float referenceHeight = 1920f;

    protected override void Start() => StartCoroutine(StartRoutine());

    private IEnumerator StartRoutine()
    {
        if (setResolution)
        {
            AdjustCanvasSize();
        }

        yield return null;
        if (stopTransWhenStart && OverlayUI.Instance is { } overlay)
        {
            overlay.StopTransition();
        }
    }

    /// <summary>On screens taller than the reference, shows the full reference width and more height.</summary>
    public void AdjustCanvasSize()
    {
        float a = (float)Screen.Height / Screen.Width;
        float b = referenceHeight / referenceWidth;
        Camera? cam = Camera.Main;
        if (a > b && !Approximately(a, b) && cam is not null)
        {
            cam.OrthographicSize *= a / b;
        }
    }

    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1E-06f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
