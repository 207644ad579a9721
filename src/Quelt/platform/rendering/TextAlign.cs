/*
 * Names three horizontal text alignments; an unset value is Left, being zero.
 */
namespace Quelt.Platform.Rendering;

public enum TextAlign { Left, Center, Right }
