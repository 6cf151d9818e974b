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
        if (_anim is not null)
        {
            StartCoroutine(StartAction());
        }
    }

    public IEnumerator StartAction()
    {
        if (_anim is null)
        {
            yield break;
        }

        _anim.Play(animationName);
        while (true)
        {
            if (_anim.NormalizedTime >= 1f)
            {
                GameObject.SetActive(false);
                yield break;
            }

            yield return null;
        }
    }
}
