/*
 * Lists the horizontal text alignments; Left is the default value.
 */
namespace Quelt.Platform;

public enum TextAlign { Left, Center, Right }
