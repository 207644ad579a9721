namespace Quelt.Board.Data;

/// <summary>
/// One value of an authored JSON file, remembering where it stood (line and JSON path) so that a
/// bad value can be reported at its place rather than as a bare failure.
/// </summary>
public sealed class DataNode
{
    private List<KeyValuePair<string, DataNode>>? _fields;
    private List<DataNode>? _items;

    public DataNode(DataNodeKind kind, int line, string path) : this(kind, line)
    {
        _path = path;
    }

    /// <summary>
    /// A value read under <paramref name="parent"/>: as its field <paramref name="field"/>, as its
    /// item <paramref name="index"/> (field null), or in its place (both unset). The path is spelled
    /// out only when asked for, which a file that loads cleanly never does.
    /// </summary>
    internal DataNode(DataNodeKind kind, int line, DataNode parent, string? field, int index) : this(kind, line)
    {
        _parent = parent;
        _field = field;
        _itemIndex = index;
    }

    private DataNode(DataNodeKind kind, int line)
    {
        Kind = kind;
        Line = line;
        if (kind == DataNodeKind.Object) _fields = new();
        else if (kind == DataNodeKind.Array) _items = new();
    }

    private readonly DataNode? _parent;
    private readonly string? _field;
    private readonly int _itemIndex = -1;
    private string? _path;

    public DataNodeKind Kind { get; }
    /// <summary>1-based line of the value's first character.</summary>
    public int Line { get; }
    /// <summary>JSON path from the document root, "$" for the root itself.</summary>
    public string Path => _path ??= _parent == null ? "$"
        : _field != null ? ChildPath(_parent.Path, _field)
        : _itemIndex >= 0 ? ItemPath(_parent.Path, _itemIndex)
        : _parent.Path;

    public string? Text { get; internal set; }
    public bool BoolValue { get; internal set; }
    public double NumberValue { get; internal set; }
    /// <summary>The number is written without fraction or exponent and fits a long.</summary>
    public bool IsWhole { get; internal set; }
    public long WholeValue { get; internal set; }

    public IReadOnlyList<KeyValuePair<string, DataNode>> Fields => (IReadOnlyList<KeyValuePair<string, DataNode>>?)_fields ?? Array.Empty<KeyValuePair<string, DataNode>>();
    public IReadOnlyList<DataNode> Items => (IReadOnlyList<DataNode>?)_items ?? Array.Empty<DataNode>();

    // objects with many fields are looked up by name, so that the check for a field written twice stays linear
    private Dictionary<string, DataNode>? _index;
    private const int IndexFrom = 8;

    public DataNode? Field(string name)
    {
        if (_fields == null) return null;
        if (_index != null) return _index.GetValueOrDefault(name);
        foreach (var f in _fields)
            if (f.Key == name) return f.Value;
        return null;
    }

    internal bool HasField(string name) => Field(name) != null;

    internal void AddField(string name, DataNode value)
    {
        _fields!.Add(new(name, value));
        if (_index != null) _index.TryAdd(name, value);
        else if (_fields.Count >= IndexFrom)
        {
            _index = new Dictionary<string, DataNode>(_fields.Count * 2);
            foreach (var f in _fields) _index.TryAdd(f.Key, f.Value);
        }
    }
    internal void AddItem(DataNode value) => _items!.Add(value);

    /// <summary>How the value reads in an error message: its kind, and short values themselves.</summary>
    public string Describe() => Kind switch
    {
        DataNodeKind.Object => "an object",
        DataNodeKind.Array => "a list",
        DataNodeKind.String => "the text \"" + Shorten(Text ?? "") + "\"",
        DataNodeKind.Number => "the number " + (IsWhole ? WholeValue.ToString(System.Globalization.CultureInfo.InvariantCulture) : NumberValue.ToString("R", System.Globalization.CultureInfo.InvariantCulture)),
        DataNodeKind.Bool => BoolValue ? "true" : "false",
        _ => "null",
    };

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..37] + "...";

    public static string ChildPath(string parent, string field)
    {
        bool plain = field.Length > 0 && (char.IsLetter(field[0]) || field[0] == '_');
        foreach (var ch in field)
            if (!char.IsLetterOrDigit(ch) && ch != '_') { plain = false; break; }
        return plain ? parent + "." + field : parent + "['" + field.Replace("'", "\\'") + "']";
    }

    public static string ItemPath(string parent, int index) => parent + "[" + index + "]";
}
