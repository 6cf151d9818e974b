namespace Qorvane.Engine.Raylib;

/// <summary>What a cached text layout depends on: the text and, when it wraps, its width in 1/64 em.</summary>
internal readonly record struct LayoutKey(string Text, int WrapWidth64);
