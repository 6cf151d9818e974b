using System.Collections;
using Qorvane.Engine;
using Qorvane.Engine.Animation;

namespace Orvik;

/// <summary>A one-shot animation: plays an animator state when enabled and hides its own object when it has run once.</summary>
public sealed class ActionAnimated : Component
{
    public string animationName = string.Empty;

    private Animator? _anim;
    private bool _watching;

    protected override void Awake() => _anim = GetComponent<Animator>();

    protected override void OnEnable()
    {
        if (_anim is null)
        {
            return;
        }

        // Watched from this component's own update rather than a routine, so a pooled effect that plays
        // many times a second costs no allocation per play.
        _anim.Play(animationName);
        _watching = true;
        CheckEnd();
    }

    protected override void OnDisable() => _watching = false;

    protected override void Update()
    {
        if (_watching)
        {
            CheckEnd();
        }
    }

    /// <summary>Plays the state and waits, frame by frame, until it has run once; then hides the object.</summary>
    public IEnumerator StartAction()
    {
        if (_anim is null)
        {
            yield break;
        }

        _anim.Play(animationName);
        while (_anim.NormalizedTime < 1f)
        {
            yield return null;
        }

        GameObject.SetActive(false);
    }

    private void CheckEnd()
    {
        if (_anim is not null && _anim.NormalizedTime >= 1f)
        {
            _watching = false;
            GameObject.SetActive(false);
        }
    }
}
