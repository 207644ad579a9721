namespace Quelt.Level.Editor;

/// <summary>Marks a play started from the editor: the game screen's E key goes back to it.</summary>
public sealed class EditorPlaytest
{
}
