using Qorvane.Engine;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>A button that leaves the game through the quit flow, so the time away is paid at the next start.</summary>
public sealed class IdleBtn : Component
{
    private Button? _btn;

    protected override void Start()
    {
        GameObject.SetActive(true);
        _btn = GetComponent<Button>();
        _btn?.OnClick.AddListener(BtnEvent);
    }

    protected override void OnDestroy() => _btn?.OnClick.RemoveListener(BtnEvent);

    public void BtnEvent()
    {
        OverlayUI? overlay = OverlayUI.Instance;
        overlay?.StartCoroutine(overlay.StartQuit());
    }
}
