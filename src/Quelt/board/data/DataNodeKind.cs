/*
 * Tells which of a DataNode's values apply and whether it holds fields or items.
 */
namespace Quelt.Board.Data;

public enum DataNodeKind { Object, Array, String, Number, Bool, Null }
