using Qorvane.Engine;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>
/// The task panel: one row per task with its text, the repeat-count buttons (index 2i lowers, 2i + 1 raises
/// task i) and the claim button. A press redraws its own row.
/// </summary>
public sealed class Material2UISystem : Component
{
    public const int RowCount = 3;

    public List<Text> details = [];
    public List<Button> minUpBtns = [];
    public List<Button> finishBtns = [];

    private Material2TaskSystem? _m2TSystem;
    private readonly List<(Button Button, Action Listener)> _bound = [];

    protected override void Awake()
    {
        _m2TSystem = GameManager.Instance?.material2TaskSystem;
        for (int i = 0; i < RowCount; i++)
        {
            int index = i;
            Bind(minUpBtns, 2 * i, () => MinFinishCount(index));
            Bind(minUpBtns, 2 * i + 1, () => AddFinishCount(index));
            Bind(finishBtns, i, () => GetReward(index));
            UpdateRow(i);
        }
    }

    protected override void OnDestroy()
    {
        foreach ((Button button, Action listener) in _bound)
        {
            button.OnClick.RemoveListener(listener);
        }

        _bound.Clear();
    }

    public void GetReward(int index)
    {
        _m2TSystem?.GetReward(index);
        UpdateRow(index);
    }

    public void AddFinishCount(int index)
    {
        _m2TSystem?.AddFinishCount(index);
        UpdateRow(index);
    }

    public void MinFinishCount(int index)
    {
        _m2TSystem?.MinFinishCount(index);
        UpdateRow(index);
    }

    /// <summary>Row <paramref name="index"/>: the held task's details or its lock text (empty for a row the table lacks).</summary>
    public void UpdateRow(int index)
    {
        if (index < 0 || index >= details.Count || details[index] is not { } label)
        {
            return;
        }

        Material2TaskSystem? system = _m2TSystem;
        if (system is null)
        {
            label.Content = string.Empty;
            return;
        }

        label.Content = system.IsUnlock(index) ? system.GetUnlockStr(index) : system.GetLockStr(index);
    }

    private void Bind(List<Button> buttons, int index, Action listener)
    {
        if (index < buttons.Count && buttons[index] is { } btn)
        {
            btn.OnClick.AddListener(listener);
            _bound.Add((btn, listener));
        }
    }
}
