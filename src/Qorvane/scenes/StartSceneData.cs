using Qorvane.Engine;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.Scenes;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>The start scene: the title and the login button (placeholder until the hub is in).</summary>
public static class StartSceneData
{
    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>();

        var canvasObj = new GameObject("Canvas");
        canvasObj.AddComponent<Canvas>();

        var title = new GameObject("Title", canvasObj);
        title.Transform.SetRect(0, 500, 1080, 200);
        Text titleText = title.AddComponent<Text>();
        titleText.Content = "Qorvane 放置勇者";
        titleText.FontSize = 96;
        titleText.Color = Color.Rgb(255, 220, 120);

        var button = new GameObject("LoginBtn", canvasObj);
        button.Transform.SetRect(290, 1300, 500, 140);
        Image img = button.AddComponent<Image>();
        img.Color = Color.Rgb(70, 130, 220);
        button.AddComponent<Button>();
        var label = new GameObject("Text", button);
        label.Transform.SetRect(0, 0, 500, 140);
        Text labelText = label.AddComponent<Text>();
        labelText.Content = "登录游戏";
        labelText.FontSize = 56;
    }
}
