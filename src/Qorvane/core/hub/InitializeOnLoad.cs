using Qorvane.Engine;
using Qorvane.Engine.Scenes;

namespace Orvik;

/// <summary>Makes the game open in the start scene, whichever scene the build lists first.</summary>
public static class InitializeOnLoad
{
    public const string StartScene = StartSceneData.Name;

    /// <summary>Runs once, before the first scene loads: anything but the start scene is replaced by it.</summary>
    public static void Initialize(string firstScene)
    {
        if (firstScene != StartScene)
        {
            Log.Info("启动场景不是 " + StartScene + "，改为加载它");
            SceneManager.LoadScene(StartScene);
        }
    }
}
