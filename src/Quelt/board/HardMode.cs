/*
 * Two difficulty settings; a field left unset reads as Easy.
 */
namespace Quelt.Board;
public enum HardMode { Easy = 0, Hard = 1 }
