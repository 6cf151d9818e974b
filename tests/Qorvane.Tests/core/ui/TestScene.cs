using Orvik;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.Scenes;

namespace Qorvane.Tests.Widgets;

/// <summary>Builds a small scene from a test's own objects: objects made in the builder wake when the scene loads, after their fields are set.</summary>
internal static class TestScene
{
    public static HeadlessHost Open(Action build, string? dataFolder = null, string name = "WidgetTest")
    {
        var host = new HeadlessHost(dataFolder: dataFolder);
        SceneManager.Register(name, _ => build());
        host.LoadScene(name);
        return host;
    }
}
