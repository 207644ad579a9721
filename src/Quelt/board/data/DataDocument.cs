/*
 * Walks the tokens of a UTF-8 JSON file once and builds the node tree with an explicit stack of
 * open containers instead of recursion. TryParse drives the loop: a property name is parked in the
 * top frame, the next value becomes a node through NewNode, and Attach hangs it on the container
 * on top of the stack. An object or array is then pushed so that it receives its own children, and
 * its end token pops it. LineCounter moves forward alongside the reader to give each node its
 * line.
 */
using System.Text.Json;

namespace Quelt.Board.Data;

/// <summary>
/// Reads an authored JSON file into a tree of <see cref="DataNode"/>s that keep their line and
/// path, so later checks can name the exact place of a bad value.
/// </summary>
public static class DataDocument
{
    /// <summary>
    /// Skipped comments never reach the token loop; nesting deeper than 64 makes the reader throw,
    /// which TryParse reports as malformed JSON.
    /// </summary>
    private static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = false,
        MaxDepth = 64,
    };

    /// <summary>Entries of one list or object; far above anything authored, low enough to refuse a runaway file at once.</summary>
    public const int MaxEntries = 100_000;

    /// <summary>
    /// Meant for containers only: the frames on the stack hold objects and arrays, never plain
    /// values.
    /// </summary>
    private static int Count(DataNode n) => n.Kind == DataNodeKind.Object ? n.Fields.Count : n.Items.Count;

    /// <summary>
    /// One open container. PendingField is the name already read whose value has not arrived yet;
    /// it stays null in arrays and between fields.
    /// </summary>
    private struct Frame
    {
        public DataNode Node;
        public string? PendingField;
    }

    /// <summary>Parses one document; on failure <paramref name="error"/> names the file, the line, the path and the problem.</summary>
    public static bool TryParse(byte[] bytes, string file, out DataNode? root, out string error)
    {
        root = null;
        error = "";
        // Utf8JsonReader does not accept a byte order mark, so its three bytes are stepped over;
        // start is added back wherever a reader offset is turned into a position in bytes.
        int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        var span = new ReadOnlySpan<byte>(bytes, start, bytes.Length - start);
        if (span.TrimStart(" \t\r\n"u8).IsEmpty)
        {
            error = DataError.Format(file, 1, "$", "malformed JSON: the file is empty");
            return false;
        }
        var lines = new LineCounter(bytes, start);
        var stack = new List<Frame>();
        var reader = new Utf8JsonReader(span, isFinalBlock: true, new JsonReaderState(Options));
        try
        {
            while (reader.Read())
            {
                // TokenStartIndex counts from the span, not the array: with a byte order mark,
                // token offset 0 is byte 3.
                int line = lines.LineAt(start + (int)reader.TokenStartIndex);
                if (reader.TokenType == JsonTokenType.PropertyName)
                {
                    var top = stack[^1];
                    var name = reader.GetString() ?? "";
                    // The reader lets repeated names through. The check works because each earlier
                    // value was attached before the next name is read.
                    if (top.Node.HasField(name))
                    {
                        error = DataError.Format(file, line, DataNode.ChildPath(top.Node.Path, name), "the field \"" + name + "\" appears twice in one object");
                        return false;
                    }
                    top.PendingField = name;
                    // Frame is a struct, so top is a copy; without writing it back the pending
                    // name would be lost.
                    stack[^1] = top;
                    continue;
                }
                if (reader.TokenType is JsonTokenType.EndObject or JsonTokenType.EndArray)
                {
                    // The reader has already checked that brackets match, so the top frame is the
                    // one being closed.
                    stack.RemoveAt(stack.Count - 1);
                    continue;
                }

                DataNode node;
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject: node = NewNode(stack, DataNodeKind.Object, line); break;
                    case JsonTokenType.StartArray: node = NewNode(stack, DataNodeKind.Array, line); break;
                    case JsonTokenType.String: node = NewNode(stack, DataNodeKind.String, line); node.Text = reader.GetString(); break;
                    case JsonTokenType.True: node = NewNode(stack, DataNodeKind.Bool, line); node.BoolValue = true; break;
                    case JsonTokenType.False: node = NewNode(stack, DataNodeKind.Bool, line); node.BoolValue = false; break;
                    case JsonTokenType.Null: node = NewNode(stack, DataNodeKind.Null, line); break;
                    // Only numbers are left here: names and end tokens were handled above and
                    // comments are skipped.
                    default: node = ReadNumber(ref reader, NewNode(stack, DataNodeKind.Number, line)); break;
                }
                // Tested before attaching, so the 100,000th entry still fits and the next one is
                // refused.
                if (stack.Count > 0 && Count(stack[^1].Node) >= MaxEntries)
                {
                    error = DataError.Format(file, line, stack[^1].Node.Path, "holds more than " + MaxEntries.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) +
                        " entries; authored lists and objects are limited to that");
                    root = null;
                    return false;
                }
                // Attach takes the top frame as the parent, so it must run before the new
                // container is pushed, or the node would become its own child.
                Attach(stack, node, ref root);
                if (node.Kind is DataNodeKind.Object or DataNodeKind.Array) stack.Add(new Frame { Node = node });
            }
        }
        catch (JsonException ex)
        {
            // The exception counts lines from 0. A skipped byte order mark holds no line break, so
            // adding 1 is enough.
            int line = ex.LineNumber.HasValue ? (int)ex.LineNumber.Value + 1 : 1;
            error = DataError.Format(file, line, stack.Count == 0 ? "$" : NextPath(stack), "malformed JSON: " + ReaderProblem(ex.Message));
            root = null;
            return false;
        }
        catch (InvalidOperationException ex)
        {
            // text that is not valid UTF-8 fails only when a string is turned into .NET text
            error = DataError.Format(file, lines.LineAt(start + (int)reader.TokenStartIndex), stack.Count == 0 ? "$" : NextPath(stack), "malformed JSON: " + ex.Message);
            root = null;
            return false;
        }
        if (root == null)
        {
            error = DataError.Format(file, 1, "$", "malformed JSON: the file holds no value");
            return false;
        }
        return true;
    }

    // a value at the place NextPath names, which keeps its parent and name instead of the spelled-out path
    private static DataNode NewNode(List<Frame> stack, DataNodeKind kind, int line)
    {
        if (stack.Count == 0) return new DataNode(kind, line, "$");
        var top = stack[^1];
        // The new item's index is the current item count, which holds only while the node is not
        // yet attached: after two items the next gets index 2.
        if (top.Node.Kind == DataNodeKind.Array) return new DataNode(kind, line, top.Node, null, top.Node.Items.Count);
        return new DataNode(kind, line, top.Node, top.PendingField, -1);
    }

    /// <summary>
    /// Only digits without a point or exponent that fit a long count as whole. 12 sets both
    /// WholeValue and NumberValue, while 12.0, 1e3 and integers too big for a long set NumberValue
    /// alone.
    /// </summary>
    private static DataNode ReadNumber(ref Utf8JsonReader reader, DataNode node)
    {
        var raw = reader.ValueSpan;
        bool plain = raw.IndexOfAny((byte)'.', (byte)'e', (byte)'E') < 0;
        if (plain && reader.TryGetInt64(out long l))
        {
            node.IsWhole = true;
            node.WholeValue = l;
            node.NumberValue = l;
        }
        else
        {
            node.NumberValue = reader.TryGetDouble(out double d) ? d : double.NaN;
        }
        return node;
    }

    /// <summary>
    /// Path for errors raised while no finished node exists: in an array with two items it names
    /// index 2, the one being read.
    /// </summary>
    private static string NextPath(List<Frame> stack)
    {
        if (stack.Count == 0) return "$";
        var top = stack[^1];
        if (top.Node.Kind == DataNodeKind.Array) return DataNode.ItemPath(top.Node.Path, top.Node.Items.Count);
        // between fields the place is the object itself
        return top.PendingField == null ? top.Node.Path : DataNode.ChildPath(top.Node.Path, top.PendingField);
    }

    /// <summary>
    /// The first value, met with an empty stack, becomes the root. In an object the pending name is
    /// used up and cleared, so an error before the next name points at the object rather than at
    /// the finished field.
    /// </summary>
    private static void Attach(List<Frame> stack, DataNode node, ref DataNode? root)
    {
        if (stack.Count == 0)
        {
            root = node;
            return;
        }
        var top = stack[^1];
        if (top.Node.Kind == DataNodeKind.Object)
        {
            top.Node.AddField(top.PendingField ?? "", node);
            top.PendingField = null;
            stack[^1] = top;
        }
        else top.Node.AddItem(node);
    }

    /// <summary>The reader's own text without its 0-based position suffix, which would contradict our 1-based line.</summary>
    private static string ReaderProblem(string message)
    {
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).Trim();
    }

    /// <summary>Turns byte offsets into 1-based lines; offsets arrive in increasing order.</summary>
    private sealed class LineCounter
    {
        private readonly byte[] _bytes;
        private int _pos;
        private int _line = 1;

        public LineCounter(byte[] bytes, int start)
        {
            _bytes = bytes;
            _pos = start;
        }

        public int LineAt(int offset)
        {
            if (offset > _bytes.Length) offset = _bytes.Length;
            if (offset <= _pos) return _line;
            _line += new ReadOnlySpan<byte>(_bytes, _pos, offset - _pos).Count((byte)'\n');
            _pos = offset;
            return _line;
        }
    }
}
