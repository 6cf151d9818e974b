using System.Collections;
using Qorvane.Engine;
using Qorvane.Engine.Routines;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>
/// A button that runs its click list once when pressed and then repeats it while held: first after
/// <see cref="holdThreshold"/>, then ever faster (each interval 0.95 of the one before, never below 0.02 s).
/// The release does not click.
/// </summary>
public class MultiClickButton : Button
{
    private const float IntervalFloor = 0.02f;

    public float holdThreshold = 0.4f;
    public float clickInterval = 0.2f;
    public float minInterval = 0.02f;

    private bool _isHolding;
    private Coroutine? _repeat;
    private readonly WaitForSeconds _wait = new(0f);

    public override void OnPointerDown()
    {
        base.OnPointerDown();

        // A disabled button must not click, even though the press reaches it.
        if (!Interactable || !IsActiveAndEnabled)
        {
            return;
        }

        if (_repeat is not null)
        {
            StopCoroutine(_repeat);
        }

        _isHolding = true;
        _repeat = StartCoroutine(RapidClick());
    }

    public override void OnPointerUp()
    {
        base.OnPointerUp();
        _isHolding = false;
        if (_repeat is not null)
        {
            StopCoroutine(_repeat);
            _repeat = null;
        }
    }

    public override void OnPointerClick()
    {
    }

    public IEnumerator RapidClick()
    {
        OnClick.Invoke();
        _wait.Seconds = holdThreshold;
        yield return _wait;
        float interval = clickInterval;
        while (true)
        {
            if (!_isHolding || !Interactable)
            {
                yield break;
            }

            OnClick.Invoke();
            interval = Math.Max(interval * 0.95f, IntervalFloor);
            _wait.Seconds = interval;
            yield return _wait;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _isHolding = false;
        _repeat = null;
    }
}
