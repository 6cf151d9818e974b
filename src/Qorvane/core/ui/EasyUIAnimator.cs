/*
 * Enabling the object starts a routine that walks the sprite list and ends by deactivating the
 * object; that disable clears the routine state, so the next enable begins again at the first
 * sprite.
 */
using System.Collections;
using Qorvane.Engine;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.Routines;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>A one-shot frame sequence on an image: shows its sprites one interval apart, then hides its own object.</summary>
public sealed class EasyUIAnimator : Component
{
    public List<Sprite> animatorSprites = new();
    public float interval = 0.2f;
    public Image? spriteRenderer;

    private Coroutine? _sequence;
    private WaitForSeconds _waitForSeconds = new(0.06f);

    protected override void OnEnable()
    {
        if (_sequence is not null)
        {
            StopAllCoroutines();
            _sequence = null;
        }

        // Rebuilt on each enable, so a changed interval takes effect the next time the object is
        // enabled.
        _waitForSeconds = new WaitForSeconds(interval);
        _sequence = StartCoroutine(Sequence());
    }

    protected override void OnDisable()
    {
        StopAllCoroutines();
        _sequence = null;
    }

    /// <summary>Shows the object and plays one more sequence.</summary>
    public void ExecuteAnimator()
    {
        GameObject.SetActive(true);
        // Under an inactive parent the object stays inactive even after SetActive(true), so no
        // routine is started.
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(Sequence());
        }
    }

    private IEnumerator Sequence()
    {
        int n = animatorSprites.Count;
        for (int i = 0; i < n; i++)
        {
            if (spriteRenderer is not null)
            {
                spriteRenderer.Sprite = animatorSprites[i];
            }

            // Waits fall only between sprites: five at 0.2 s give four waits, about 0.8 s in all.
            if (i < n - 1)
            {
                yield return _waitForSeconds;
            }
        }

        GameObject.SetActive(false);
    }
}
