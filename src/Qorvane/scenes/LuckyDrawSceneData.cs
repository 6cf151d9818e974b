using Qorvane.Engine.Scenes;

namespace Orvik;

/// <summary>The lucky-draw screen.</summary>
public static class LuckyDrawSceneData
{
    public const string Name = "LuckyDrawScene";
}
