namespace Qorvane.Engine.Raylib;

/// <summary>Where a glyph's bitmap sits in an atlas page and how it is placed, in pixels of the atlas size.</summary>
internal readonly record struct GlyphEntry(int Page, float SrcX, float SrcY, float SrcWidth, float SrcHeight, float OffsetX, float OffsetY)
{
    public bool HasInk => SrcWidth > 0f && SrcHeight > 0f;
}
