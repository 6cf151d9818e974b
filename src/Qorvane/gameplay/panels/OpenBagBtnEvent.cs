using Qorvane.Engine;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>The bag button: it binds its own button to a handler that does nothing yet.</summary>
public sealed class OpenBagBtnEvent : Component
{
    public bool isOpen = true;
    public MaterialMainSystem? materialMainSystem;

    private Button? _btn;

    protected override void Start()
    {
        _btn = GetComponent<Button>();
        _btn?.OnClick.AddListener(BtnEvent);
    }

    protected override void OnDestroy() => _btn?.OnClick.RemoveListener(BtnEvent);

    public void BtnEvent()
    {
    }
}
