/*
 * A click is passed to the group, which calls back into its tabs to blacken them and then whiten
 * this one, so the tab does not tint itself when clicked. Restyling through Setting is separate
 * and does not touch the selection.
 */
using Qorvane.Engine;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>One tab of a <see cref="NormalBtnSystem"/>: its image shows whether it is selected.</summary>
public sealed class NormalButtonSetting : Component
{
    private const string BtnSpritePath = "UI/BtnSprite";

    public bool hasBtnSystem;
    public NormalBtnSystem? normalBtnSystem;
    public Image? btnImage;

    private Button? _btn;

    protected override void Awake()
    {
        // The flag is read only here, so it must be set before Awake runs for clicks to be wired.
        if (hasBtnSystem && GetComponent<Button>() is { } btn)
        {
            _btn = btn;
            // Removing before adding keeps the handler from being registered twice.
            _btn.OnClick.RemoveListener(OnClicked);
            _btn.OnClick.AddListener(OnClicked);
        }
    }

    public void SetTrue()
    {
        if (btnImage is not null)
        {
            btnImage.Color = NormalBtnSystem.Selected;
        }
    }

    public void SetFalse()
    {
        if (btnImage is not null)
        {
            btnImage.Color = NormalBtnSystem.Unselected;
        }
    }

    /// <summary>Restyles the tab: the shared button sprite, the colour states and an inset, light label.</summary>
    public void Setting()
    {
        if (btnImage is not null)
        {
            // Without the texture file, a generated rounded rectangle serves as the sprite.
            btnImage.Sprite = Resources.Exists(BtnSpritePath + ".png")
                ? Sprite.FromTexture(BtnSpritePath + ".png")
                : Sprite.FromShape(ShapeKind.RoundedRectangle, "BtnSprite");
        }

        if (GetComponent<Button>() is { } btn)
        {
            btn.Colors = new ColorBlock(Color.White, Color.Black, new Color(113 / 255f, 113 / 255f, 113 / 255f, 128 / 255f));
        }

        if (GameObject.GetComponentInChildren<Text>(true) is { } text)
        {
            text.Color = new Color(214 / 255f, 214 / 255f, 214 / 255f, 1f);
            text.Transform.Stretch(20f);
        }
    }

    /// <summary>
    /// With no group assigned, a click changes no tint.
    /// </summary>
    private void OnClicked() => normalBtnSystem?.ButtonSetting(this);
}
