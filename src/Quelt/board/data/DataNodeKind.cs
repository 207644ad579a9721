/*
 * Lists the JSON value kinds; true and false share Bool.
 */
namespace Quelt;

public enum DataNodeKind { Object, Array, String, Number, Bool, Null }
