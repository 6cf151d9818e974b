using Qorvane.Engine;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>
/// An on/off button with a label and an event list for each state; with <see cref="isSaveData"/> on, its state
/// is kept in the settings store under "GameData/" + <see cref="saveName"/>.
/// </summary>
public sealed class SwitchButton2 : Component
{
    public bool isSaveData;
    public string saveName = string.Empty;
    public string btnName = string.Empty;
    public string btnName2 = string.Empty;
    public bool switchType;
    public EngineEvent switchEvent1 = new();
    public EngineEvent switchEvent2 = new();

    private Button? _thisBtn;
    private Text? _thisText;

    public string SaveName => "GameData/" + saveName;

    public bool SwitchType => switchType;

    /// <summary>True once the switch has started and so read its stored state (when it keeps one).</summary>
    public bool HasLoaded { get; private set; }

    protected override void Awake()
    {
        _thisBtn = GetComponent<Button>();
        _thisText = GameObject.GetComponentInChildren<Text>(true);
        if (_thisBtn is not null)
        {
            _thisBtn.OnClick.RemoveListener(SwitchCurType);
            _thisBtn.OnClick.AddListener(SwitchCurType);
        }

        Apply();
    }

    protected override void Start()
    {
        if (isSaveData && KeyValueStore.Exists(SaveName))
        {
            switchType = KeyValueStore.Load(SaveName, switchType);
            HasLoaded = true;
            Apply();
        }

        HasLoaded = true;
    }

    public void SwitchCurType()
    {
        switchType = !switchType;
        Apply();
        if (isSaveData)
        {
            KeyValueStore.Save(SaveName, switchType);
        }
    }

    private void Apply()
    {
        if (switchType)
        {
            SetLabel(btnName2);
            switchEvent2.Invoke();
        }
        else
        {
            SetLabel(btnName);
            switchEvent1.Invoke();
        }
    }

    private void SetLabel(string label)
    {
        if (_thisText is not null)
        {
            _thisText.Content = label;
        }
    }
}
