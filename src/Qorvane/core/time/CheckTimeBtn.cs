using Qorvane.Engine;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>A button that runs the time check again; the panel that listens makes it tappable again on a failure.</summary>
public sealed class CheckTimeBtn : Component
{
    public Button? selfBtn;

    protected override void Start()
    {
        selfBtn = GetComponent<Button>();
        selfBtn?.OnClick.AddListener(CheckData);
    }

    protected override void OnDestroy() => selfBtn?.OnClick.RemoveListener(CheckData);

    public void CheckData()
    {
        TimeManager.Instance?.StartCheckData();
        if (selfBtn is not null)
        {
            selfBtn.Interactable = false;
        }
    }
}
