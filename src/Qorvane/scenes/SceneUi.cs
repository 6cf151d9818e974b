using Qorvane.Engine;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>Small builders the scene data uses for its panels, labels and buttons, in the game's colours.</summary>
public static class SceneUi
{
    public static readonly Color Background = Color.Rgb(24, 27, 36);
    public static readonly Color Panel = Color.Rgb(40, 45, 60);
    public static readonly Color PanelBorder = Color.Rgb(90, 100, 130);
    public static readonly Color Accent = Color.Rgb(255, 214, 110);
    public static readonly Color TextMain = Color.Rgb(236, 238, 244);
    public static readonly Color TextDim = Color.Rgb(170, 176, 192);
    public static readonly Color ButtonBlue = Color.Rgb(60, 120, 220);
    public static readonly Color ButtonGreen = Color.Rgb(48, 160, 96);
    public static readonly Color ButtonRed = Color.Rgb(190, 70, 70);
    public static readonly Color ButtonGray = Color.Rgb(80, 86, 104);

    private static readonly Sprite Rounded = Sprite.FromShape(ShapeKind.RoundedRectangle);

    /// <summary>A root object with a canvas covering the reference screen.</summary>
    public static GameObject Canvas(string name, int sortOrder, GameObject? parent = null)
    {
        var obj = new GameObject(name, parent);
        if (parent is not null)
        {
            // A canvas below a plain object covers the screen itself.
            obj.Transform.Pivot = System.Numerics.Vector2.Zero;
            obj.Transform.LocalPosition = System.Numerics.Vector2.Zero;
            obj.Transform.Size = new System.Numerics.Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight);
        }

        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    /// <summary>A filled box (rounded unless told otherwise).</summary>
    public static Image Box(string name, GameObject parent, float x, float y, float w, float h, Color color, bool rounded = true)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.SetRect(x, y, w, h);
        Image img = obj.AddComponent<Image>();
        img.Color = color;
        if (rounded)
        {
            img.Sprite = Rounded;
        }

        return img;
    }

    /// <summary>A box that covers its parent and catches taps, so nothing under it can be tapped.</summary>
    public static Image Blocker(string name, GameObject parent, Color color)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.Stretch();
        Image img = obj.AddComponent<Image>();
        img.Color = color;
        return img;
    }

    public static Text Label(string name, GameObject parent, float x, float y, float w, float h, string content, float fontSize = 40, Color? color = null, TextAlign align = TextAlign.MiddleCenter)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.SetRect(x, y, w, h);
        Text text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color ?? TextMain;
        text.Alignment = align;
        return text;
    }

    /// <summary>A button with a centred label (the label object is named "Text").</summary>
    public static Button Button(string name, GameObject parent, float x, float y, float w, float h, string label, Color color, float fontSize = 52)
    {
        Image img = Box(name, parent, x, y, w, h, color);
        Button button = img.GameObject.AddComponent<Button>();
        Label("Text", img.GameObject, 0, 0, w, h, label, fontSize, Color.White);
        return button;
    }
}
