using System.Numerics;
using Qorvane.Engine;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>
/// The builders the scene data lays its screens out with. Every one places its object by a rectangle in the
/// parent's coordinates (top-left corner, y down) and takes the rest as named optional arguments, so a call
/// reads as what it builds: <c>SceneUI.Button("BackBtn", canvas, new RectF(30, 30, 200, 90), "返回", fontSize: 48)</c>.
/// Colours come from <see cref="Palette"/>, canvas orders from <see cref="SortOrders"/>, rows and tiles from
/// <see cref="UIGrid"/>.
/// </summary>
public static class SceneUI
{
    /// <summary>Space between a button's edge and its icon, and between the icon and the label.</summary>
    public const float IconPadding = 16f;

    /// <summary>Space kept free between a button's label and its left and right edges.</summary>
    public const float LabelMargin = 8f;

    /// <summary>The name of a button's label object.</summary>
    public const string LabelName = "Text";

    /// <summary>The name of a button's icon object.</summary>
    public const string IconName = "Icon";

    /// <summary>
    /// The height of one line of text in the game's font, in em: a label of n lines at size s needs a box n × s ×
    /// this tall (the layout test holds it to the font).
    /// </summary>
    public const float LineHeightEm = 1.448f;

    private static readonly Sprite Rounded = Sprite.FromShape(ShapeKind.RoundedRectangle);

    /// <summary>A root object with a canvas covering the reference screen (under a plain parent it covers the screen too).</summary>
    public static GameObject Canvas(string name, int sortOrder = SortOrders.Screen, GameObject? parent = null)
    {
        var obj = new GameObject(name, parent);
        if (parent is not null)
        {
            obj.Transform.Pivot = Vector2.Zero;
            obj.Transform.LocalPosition = Vector2.Zero;
            obj.Transform.Size = new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight);
        }

        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    /// <summary>A filled box, rounded unless told otherwise. It stops taps unless <paramref name="catchesTaps"/> is false.</summary>
    public static Image Box(string name, GameObject parent, RectF rect, Color? color = null, bool rounded = true, bool catchesTaps = true)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.SetRect(rect.X, rect.Y, rect.Width, rect.Height);
        Image img = obj.AddComponent<Image>();
        img.Color = color ?? Palette.Panel;
        img.RaycastTarget = catchesTaps;
        if (rounded)
        {
            img.Sprite = Rounded;
        }

        return img;
    }

    /// <summary>A box that covers its parent and catches taps, so nothing under it can be tapped.</summary>
    public static Image Blocker(string name, GameObject parent, Color? color = null)
    {
        var obj = new GameObject(name, parent);
        if (parent.Transform.Parent is null && parent.Transform.Size == Vector2.Zero)
        {
            // A root canvas has no size of its own but covers the screen: so does its blocker.
            obj.Transform.SetRect(0, 0, Screen.ReferenceWidth, Screen.ReferenceHeight);
        }
        else
        {
            obj.Transform.Stretch();
        }

        Image img = obj.AddComponent<Image>();
        img.Color = color ?? Palette.Dim;
        return img;
    }

    /// <summary>A text in a box. Wrapping is on, so a long text breaks at the box's width; the layout test checks it fits.</summary>
    public static Text Label(string name, GameObject parent, RectF rect, string content, float fontSize = 40, Color? color = null, TextAlign align = TextAlign.MiddleCenter)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.SetRect(rect.X, rect.Y, rect.Width, rect.Height);
        Text text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color ?? Palette.TextMain;
        text.Alignment = align;
        return text;
    }

    /// <summary>A picture (no taps); <paramref name="sprite"/> usually comes from <see cref="GameArt"/>.</summary>
    public static Image Icon(string name, GameObject parent, RectF rect, Sprite sprite, Color? tint = null)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.SetRect(rect.X, rect.Y, rect.Width, rect.Height);
        Image img = obj.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = tint ?? Color.White;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// Pictures in a column, one beside each line of a text of <paramref name="fontSize"/> whose first line starts
    /// at <paramref name="top"/>; each is a square a little larger than the text, centred on its line.
    /// Returns the width the column takes, icon and gap, so the text can start after it.
    /// </summary>
    public static float LineIcons(string name, GameObject parent, float x, float top, float fontSize, IReadOnlyList<Sprite> sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        float pitch = fontSize * LineHeightEm;
        float side = MathF.Round(fontSize * 1.15f);
        for (int i = 0; i < sprites.Count; i++)
        {
            Icon(name + i, parent, new RectF(x, top + i * pitch + (pitch - side) * 0.5f, side, side), sprites[i]);
        }

        return side + LabelMargin;
    }

    /// <summary>
    /// A button with a centred label (the object "Text"). With an <paramref name="icon"/>, a square picture (the
    /// object "Icon") sits at the left and the label is centred in the space right of it.
    /// </summary>
    public static Button Button(string name, GameObject parent, RectF rect, string label, Color? color = null, float fontSize = 52, Sprite? icon = null) =>
        Button<Button>(name, parent, rect, label, color, fontSize, icon);

    /// <summary>The same as <see cref="Button(string, GameObject, RectF, string, Color?, float, Sprite?)"/> with a button type of its own (a hold-to-repeat button, say).</summary>
    public static T Button<T>(string name, GameObject parent, RectF rect, string label, Color? color = null, float fontSize = 52, Sprite? icon = null)
        where T : Button, new()
    {
        Image img = Box(name, parent, rect, color ?? Palette.ButtonBlue);
        T button = img.GameObject.AddComponent<T>();
        var local = new RectF(LabelMargin, 0, rect.Width - 2 * LabelMargin, rect.Height);
        if (icon is not null)
        {
            float side = Math.Min(rect.Height * 0.5f, rect.Width * 0.4f);
            RectF iconRect = new(IconPadding, (rect.Height - side) * 0.5f, side, side);
            Icon(IconName, img.GameObject, iconRect, icon);
            float left = iconRect.Right + LabelMargin;
            local = new RectF(left, 0, rect.Width - left - LabelMargin, rect.Height);
        }

        Label(LabelName, img.GameObject, local, label, fontSize, Color.White);
        return button;
    }
}
