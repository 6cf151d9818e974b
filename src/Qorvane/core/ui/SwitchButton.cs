/*
 * Flips a boolean on each button click and rewrites the child label to match; CloseCurType forces
 * it off from code, and neither path raises an event, so other code has to read SwitchType.
 */
using Qorvane.Engine;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>An on/off button whose label reads its name followed by ":开" or ":关"; it starts off every time.</summary>
public sealed class SwitchButton : Component
{
    public string btnName = string.Empty;
    public bool switchType;

    private Button? _thisBtn;
    private Text? _thisText;

    public bool SwitchType => switchType;

    protected override void Awake()
    {
        _thisBtn = GetComponent<Button>();
        _thisText = GameObject.GetComponentInChildren<Text>(true);
        if (_thisBtn is not null)
        {
            // Removing first keeps one click from flipping the state twice if this handler is
            // already registered.
            _thisBtn.OnClick.RemoveListener(SwitchCurType);
            _thisBtn.OnClick.AddListener(SwitchCurType);
        }

        // Overwrites any value set on the public field beforehand.
        switchType = false;
        SetLabel();
    }

    public void SwitchCurType()
    {
        switchType = !switchType;
        SetLabel();
    }

    public void CloseCurType()
    {
        switchType = false;
        SetLabel();
    }

    private void SetLabel()
    {
        if (_thisText is not null)
        {
            _thisText.Content = btnName + (switchType ? ":开" : ":关");
        }
    }
}
