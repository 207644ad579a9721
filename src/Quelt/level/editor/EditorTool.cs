namespace Quelt.Level.Editor;

/// <summary>What a press on the editor's board does with the palette's object.</summary>
public enum EditorTool
{
    /// <summary>Paints the cell under the pointer, and each cell passed while the button is held.</summary>
    Brush,
    /// <summary>Fills the region of one content the pressed cell belongs to.</summary>
    Fill,
    /// <summary>Paints the chosen shape around the pressed cell.</summary>
    Stamp,
}
