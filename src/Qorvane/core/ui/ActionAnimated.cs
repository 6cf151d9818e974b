using System.Collections;
using Qorvane.Engine;
using Qorvane.Engine.Animation;

namespace Orvik;

/// <summary>A one-shot animation: plays an animator state when enabled and hides its own object when it has run once.</summary>
public sealed class ActionAnimated : Component
{
    public string animationName = string.Empty;

    private Animator? _anim;

    protected override void Awake() => _anim = GetComponent<Animator>();

    protected override void OnEnable()
    {
        if (_anim is null)
        {
            return;
        }

        // A routine resumes after every update of the frame, so the animator has already advanced whichever
        // of the two components comes first on the object.
        StartCoroutine(StartAction());
    }

    /// <summary>
    /// Plays the state and waits, frame by frame, until it has run once; then hides the object. A state the
    /// animator lacks would never run out, so the object hides at once (logged): a pool of these stays its size.
    /// </summary>
    public IEnumerator StartAction()
    {
        if (_anim is null)
        {
            yield break;
        }

        if (!_anim.HasState(animationName))
        {
            Log.Warning("一次性动画缺少状态，直接隐藏: " + GameObject.Name + " / " + animationName);
            GameObject.SetActive(false);
            yield break;
        }

        _anim.Play(animationName);
        while (_anim.NormalizedTime < 1f)
        {
            yield return null;
        }

        GameObject.SetActive(false);
    }
}
