/*
 * Holds a two-way choice whose default value, 0, is FromBoardAtStart.
 */
namespace Quelt.Shooting;

public enum GetShootBubbleMode { FromBoardAtStart = 0, FromCurrentBoard = 1 }
