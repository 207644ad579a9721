/*
 * Names the editing state a GameConstructSet carries, None being the default.
 */
namespace Quelt.Board.Definitions;
public enum EditorMode { None = 0, TestLevel = 1, EditLevel = 2 }
