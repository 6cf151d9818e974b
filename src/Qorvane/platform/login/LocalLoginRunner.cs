using Qorvane.Engine;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>The engine side of the local login: runs its deferred answers on the next frame and shows its dialog.</summary>
public sealed class LocalLoginRunner : Component
{
    private readonly List<Action> _queue = [];
    private readonly List<Action> _running = [];
    private GameObject? _dialog;
    private Action<bool>? _answer;

    public bool IsDialogShown => _dialog is { IsDestroyed: false };

    /// <summary>Runs an action at the next frame's update.</summary>
    public void NextFrame(Action action) => _queue.Add(action);

    /// <summary>Shows the login dialog; <paramref name="answer"/> hears true for log in, false for cancel.</summary>
    public void ShowDialog(Action<bool> answer)
    {
        if (IsDialogShown)
        {
            // One dialog at a time: the newer request takes over the open dialog.
            Action<bool>? previous = _answer;
            _answer = answer;
            previous?.Invoke(false);
            return;
        }

        _answer = answer;
        _dialog = LocalLoginDialog.Build(GameObject, () => Answer(true), () => Answer(false));
    }

    protected override void Update()
    {
        if (_queue.Count == 0)
        {
            return;
        }

        _running.Clear();
        _running.AddRange(_queue);
        _queue.Clear();
        foreach (Action a in _running)
        {
            a();
        }

        _running.Clear();
    }

    private void Answer(bool confirmed)
    {
        GameObject.Destroy(_dialog);
        _dialog = null;
        Action<bool>? answer = _answer;
        _answer = null;
        answer?.Invoke(confirmed);
    }
}
