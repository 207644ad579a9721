namespace Quelt.Platform.Interface;

/// <summary>How a text lays out at one size: its lines, its widest line and the height its glyphs span.</summary>
public readonly record struct TextBlock(int Lines, float Widest, float Height);
