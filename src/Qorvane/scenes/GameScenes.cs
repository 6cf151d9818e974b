using Qorvane.Engine.Scenes;

namespace Orvik;

/// <summary>
/// The list of the game's scenes and the scene-data function that builds each one. A scene's name lives in
/// its scene-data class (<c>XxxSceneData.Name</c>); everything else that names a scene uses that constant.
/// </summary>
public static class GameScenes
{
    public static void RegisterAll()
    {
        SceneManager.Register(StartSceneData.Name, StartSceneData.Build);
        SceneManager.Register(MainSceneData.Name, MainSceneData.Build);
        SceneManager.Register(CombatSceneData.Name, CombatSceneData.Build);
        SceneManager.Register(BossSceneData.Name, BossSceneData.Build);
        SceneManager.Register(ShopSceneData.Name, ShopSceneData.Build);
        SceneManager.Register(SkillSceneData.Name, SkillSceneData.Build);
        SceneManager.Register(LuckyDrawSceneData.Name, LuckyDrawSceneData.Build);
        SceneManager.Register(AdSceneData.Name, AdSceneData.Build);
    }
}
