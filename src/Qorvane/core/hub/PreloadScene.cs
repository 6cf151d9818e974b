using System.Collections;
using Qorvane.Engine;
using Qorvane.Engine.Input;
using Qorvane.Engine.Scenes;

namespace Orvik;

/// <summary>
/// A development tool: placed in a scene, it loads "MainScene" in the background from the moment it is
/// created and switches to it when Space is pressed once the load is nearly done. No shipped scene holds it.
/// </summary>
public sealed class PreloadScene : Component
{
    public const string SceneName = MainSceneData.Name;

    protected override void Awake() => StartCoroutine(LoadSceneAsync(SceneName));

    public IEnumerator LoadSceneAsync(string sceneName)
    {
        AsyncOperation op = SceneManager.LoadSceneAsync(sceneName);
        op.AllowSceneActivation = false;
        while (!op.IsDone)
        {
            float x = Math.Clamp(op.Progress / 0.9f, 0f, 1f);
            if (x >= 0.9f)
            {
                while (!Input.GetKeyDown(Key.Space))
                {
                    yield return null;
                }

                op.AllowSceneActivation = true;
                yield return null;
            }
            else
            {
                yield return null;
            }
        }
    }
}
