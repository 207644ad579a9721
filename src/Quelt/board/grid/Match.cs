/*
 * Names two match kinds, with ById as the default value.
 */
namespace Quelt.Board.Grid;
public enum Match { ById = 0, NotMatch = 1 }
