using System.Collections;
using Qorvane.Engine;
using Qorvane.Engine.Scenes;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>
/// The scene loader on a button: checks its unlock condition, asks the save cache for a fresh copy, and loads
/// its scene asynchronously behind the loading screen.
/// </summary>
public sealed class LoadScene : Component
{
    public EngineEvent beforeSceneLoad = new();
    public bool cacheWhenLoaded = true;
    public bool haveUnlockCondition;
    public UnlockedCondition? unlockedCondition;
    public string sceneName = string.Empty;

    private Button? _btn;
    private bool _loading;
    private AsyncOperation? _operation;

    /// <summary>True once a load has begun (it is never cleared).</summary>
    public bool IsLoading => _loading;

    /// <summary>The load in progress, if any.</summary>
    internal AsyncOperation? Operation => _operation;

    protected override void Start()
    {
        _btn = GetComponent<Button>();
        _btn?.OnClick.AddListener(Load);
    }

    protected override void OnDestroy() => _btn?.OnClick.RemoveListener(Load);

    public void Load()
    {
        if (haveUnlockCondition)
        {
            // A guard without a condition counts as a condition with no rows: it never holds.
            UnlockedCondition condition = unlockedCondition ??= new UnlockedCondition();
            if (!condition.CheckConditions())
            {
                string lockText = condition.GetLockStr();
                if (lockText.Length > 0)
                {
                    OverlayUI.Instance?.ShowPopup(lockText);
                }

                return;
            }
        }

        if (SceneManager.ActiveSceneName == sceneName)
        {
            return;
        }

        if (!SceneManager.IsRegistered(sceneName))
        {
            Log.Warning("场景未注册: " + sceneName);
            OverlayUI.Instance?.ShowPopup("该功能尚未开放");
            return;
        }

        RequestCacheCopy();
        if (OverlayUI.Instance is { } overlay && !overlay.IsDestroyed)
        {
            StartCoroutine(LoadSceneAsync(sceneName));
        }
        else
        {
            SceneManager.LoadScene(sceneName);
        }
    }

    public IEnumerator LoadSceneAsync(string scene)
    {
        beforeSceneLoad.Invoke();
        OverlayUI.Instance?.StartTransition();
        _loading = true;
        AsyncOperation op = SceneManager.LoadSceneAsync(scene);
        op.AllowSceneActivation = false;
        _operation = op;
        while (!op.IsDone)
        {
            if (ShouldActivate(op.Progress))
            {
                op.AllowSceneActivation = true;
            }

            yield return null;
        }
    }

    /// <summary>Whether a load at this progress may switch: progress ÷ 0.9, clamped to 0…1, at least 0.9.</summary>
    public static bool ShouldActivate(float progress) => Math.Clamp(progress / 0.9f, 0f, 1f) >= 0.9f;

    /// <summary>Asks the save cache to copy the live values at its next fixed step.</summary>
    private void RequestCacheCopy()
    {
        if (GameDataManager.Instance is { } gdm)
        {
            gdm.cacheNow = cacheWhenLoaded;
        }
    }
}
