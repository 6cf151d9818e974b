using Qorvane.Engine;
using Qorvane.Engine.Scenes;

namespace Orvik;

/// <summary>Sets a fresh engine up for the game: registers every scene and opens the start scene.</summary>
public static class GameBoot
{
    public const string FirstScene = StartSceneData.Name;

    /// <summary>The game's name in the window, its folder and log file on disk, and the words its screens use most.</summary>
    public static GameIdentity Identity { get; } = new()
    {
        Title = "Qorvane",
        DataFolderName = "qorvane",
        LogFileName = "qorvane.log",
        GlyphSeedWords = "金钱级攻击防御生命暴闪避速度经验等装备技能任务背包设置商店购买出售确认取消返回开始继续暂停退出成功失败获得奖励领取升强化宝石材料战斗胜利关卡层挑战首领怪物伤害治疗属性提示加载中",
    };

    /// <summary>Installs the game; <paramref name="firstListedScene"/> is the scene the build would open first.</summary>
    public static void Install(Engine engine, string firstListedScene = FirstScene)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.MakeCurrent();
        Log.Tag = BuildSettings.Current.LogTag;
        KeyValueStore.AddConverter(new InfNumberJsonConverter());
        GameScenes.RegisterAll();
        SceneManager.LoadScene(firstListedScene);
        InitializeOnLoad.Initialize(firstListedScene);
    }
}
