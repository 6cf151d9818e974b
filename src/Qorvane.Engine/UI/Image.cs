using Qorvane.Engine.Rendering;

namespace Qorvane.Engine.UI;

/// <summary>
/// A picture or a plain coloured box. In <see cref="ImageType.Filled"/> mode only the share
/// <see cref="FillAmount"/> of it is drawn, from the left (or bottom, for vertical fills; origin 1 fills from
/// the other end).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0: fill from the left (horizontal) or bottom (vertical); 1: from the right or top.</summary>
    public int FillOrigin { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    protected internal override void Draw(DrawContext context)
    {
        RectF r = Rect;
        RectF? uv = null;
        if (Type == ImageType.Filled)
        {
            float f = _fillAmount;
            if (f <= 0f)
            {
                return;
            }

            if (FillMethod == FillMethod.Horizontal)
            {
                float w = r.Width * f;
                r = FillOrigin == 0 ? r with { Width = w } : new RectF(r.Right - w, r.Y, w, r.Height);
                uv = FillOrigin == 0 ? new RectF(0f, 0f, f, 1f) : new RectF(1f - f, 0f, f, 1f);
            }
            else
            {
                float h = r.Height * f;
                r = FillOrigin == 0 ? new RectF(r.X, r.Bottom - h, r.Width, h) : r with { Height = h };
                uv = FillOrigin == 0 ? new RectF(0f, 1f - f, 1f, f) : new RectF(0f, 0f, 1f, f);
            }
        }

        context.Draw(Sprite, context.ToScreen(r), Color * Tint, uv);
    }
}
