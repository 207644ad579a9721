/*
 * Turns parsed nodes into typed values while holding one piece of changing state, the first error.
 * Get sorts out absent, null and present fields; the typed readers build on it, check kind and
 * then range, and fall back to the caller's default after calling Fail. Picture, Effect and Flyer
 * combine those readers and return null once anything has failed. Since Error is never reset, an
 * instance serves a single file.
 */
using Quelt.Board.Objects;
using Quelt.Platform.Rendering;

namespace Quelt.Board.Data;

/// <summary>
/// Typed access to the fields of one authored file. The first problem found is kept as the
/// file's error; later reads return their defaults so a reader can run to its end without
/// checking after every field, and the caller publishes nothing when <see cref="Failed"/>.
/// </summary>
public sealed class DataFieldReader
{
    public DataFieldReader(string file) => File = file;

    public string File { get; }
    public string? Error { get; private set; }
    public bool Failed => Error != null;

    /// <summary>
    /// The first problem wins and later ones are dropped, so follow-on errors cannot hide the
    /// cause.
    /// </summary>
    public void Fail(DataNode at, string problem)
    {
        Error ??= DataError.Format(File, at.Line, at.Path, problem);
    }

    /// <summary>
    /// Answers for this node alone, not for the reader's overall state, so it can return true after
    /// an earlier failure.
    /// </summary>
    public bool ExpectObject(DataNode node, string what)
    {
        if (node.Kind == DataNodeKind.Object) return true;
        Fail(node, "expected " + what + " (an object), found " + node.Describe());
        return false;
    }

    /// <summary>Rejects fields the format does not know, so a misspelt name cannot be silently ignored.</summary>
    public void CheckFields(DataNode obj, params string[] known)
    {
        // Names are compared exactly, so "Kind" is unknown where "kind" is listed. The error sits
        // at the field's value, which carries the line.
        foreach (var f in obj.Fields)
            if (Array.IndexOf(known, f.Key) < 0)
            {
                Fail(f.Value, "unknown field \"" + f.Key + "\" (known here: " + string.Join(", ", known) + ")");
                return;
            }
    }

    /// <summary>The field's value; an absent or null field is nothing, reported when required.</summary>
    public DataNode? Get(DataNode obj, string name, bool required)
    {
        var v = obj.Field(name);
        if (v != null && v.Kind != DataNodeKind.Null) return v;
        if (required)
        {
            // A missing field has no node of its own, so the error points at the enclosing object;
            // a null one can be named at its own line.
            if (v == null) Fail(obj, "missing required field \"" + name + "\"");
            else Fail(v, "the required field \"" + name + "\" is null");
        }
        return null;
    }

    /// <summary>
    /// The default is returned as given, without a range check, so callers must pass one that suits
    /// them.
    /// </summary>
    public int Int(DataNode obj, string name, int def, bool required = false, int min = int.MinValue, int max = int.MaxValue)
    {
        var v = Get(obj, name, required);
        return v == null ? def : Int(v, def, min, max);
    }

    public int Int(DataNode v, int def, int min = int.MinValue, int max = int.MaxValue)
    {
        // IsWhole depends on the spelling: 5 passes, but 5.0 and 5e0 are refused.
        if (v.Kind != DataNodeKind.Number || !v.IsWhole)
        {
            Fail(v, "expected a whole number, found " + v.Describe());
            return def;
        }
        // Compared as a long before the cast, so 3000000000 is reported as out of range instead of
        // wrapping to a negative int.
        if (v.WholeValue < min || v.WholeValue > max)
        {
            Fail(v, "the value " + v.WholeValue + " is out of range (" + RangeText(min, max) + ")");
            return def;
        }
        return (int)v.WholeValue;
    }

    public float Float(DataNode obj, string name, float def, bool required = false, float min = float.NegativeInfinity, bool minExclusive = false)
    {
        var v = Get(obj, name, required);
        if (v == null) return def;
        // NaN has to be caught here, because each comparison with it is false and it would slip
        // past the minimum check below.
        if (v.Kind != DataNodeKind.Number || double.IsNaN(v.NumberValue) || double.IsInfinity(v.NumberValue))
        {
            Fail(v, "expected a number, found " + v.Describe());
            return def;
        }
        float f = (float)v.NumberValue;
        // The limit is tested on the narrowed float: with an exclusive minimum of 0, 1e-60 becomes
        // 0 and is refused.
        if (minExclusive ? f <= min : f < min)
        {
            Fail(v, "the value " + v.NumberValue.ToString(System.Globalization.CultureInfo.InvariantCulture) + " must be " + (minExclusive ? "above " : "at least ") + min.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return def;
        }
        return f;
    }

    /// <summary>
    /// Only the JSON words true and false count; 1 or the text "true" is an error.
    /// </summary>
    public bool Bool(DataNode obj, string name, bool def, bool required = false)
    {
        var v = Get(obj, name, required);
        if (v == null) return def;
        if (v.Kind != DataNodeKind.Bool)
        {
            Fail(v, "expected true or false, found " + v.Describe());
            return def;
        }
        return v.BoolValue;
    }

    /// <summary>
    /// nonEmpty applies to a text that is present; an absent optional field still gives the
    /// default, even an empty one.
    /// </summary>
    public string? String(DataNode obj, string name, string? def, bool required = false, bool nonEmpty = false)
    {
        var v = Get(obj, name, required);
        return v == null ? def : String(v, def, nonEmpty);
    }

    public string? String(DataNode v, string? def, bool nonEmpty = false)
    {
        if (v.Kind != DataNodeKind.String)
        {
            Fail(v, "expected a text, found " + v.Describe());
            return def;
        }
        // Text made only of spaces counts as empty too.
        if (nonEmpty && string.IsNullOrWhiteSpace(v.Text))
        {
            Fail(v, "the text must not be empty");
            return def;
        }
        return v.Text;
    }

    public ColorF Color(DataNode obj, string name, ColorF def, bool required = false)
    {
        var v = Get(obj, name, required);
        if (v == null) return def;
        // The kind is checked first so that only a text node reaches the hex parser.
        if (v.Kind != DataNodeKind.String || !ColorF.TryParseHex(v.Text, out var c))
        {
            Fail(v, "expected a colour \"#rrggbb\" or \"#rrggbbaa\", found " + v.Describe());
            return def;
        }
        return c;
    }

    /// <summary>A list field; empty entries are refused because every list of the data is read entry by entry.</summary>
    public IReadOnlyList<DataNode> List(DataNode obj, string name, bool required = false)
    {
        var v = Get(obj, name, required);
        if (v == null) return Array.Empty<DataNode>();
        if (v.Kind != DataNodeKind.Array)
        {
            Fail(v, "expected a list, found " + v.Describe());
            return Array.Empty<DataNode>();
        }
        // A single null entry discards the whole list, so callers can loop over the result without
        // checking items for null.
        foreach (var item in v.Items)
            if (item.Kind == DataNodeKind.Null)
            {
                Fail(item, "empty entry (null) in the list");
                return Array.Empty<DataNode>();
            }
        return v.Items;
    }

    /// <summary>A picture {"kind", "variant", "color"}; nothing when absent and not required.</summary>
    public Picture? Picture(DataNode obj, string name, bool required = false)
    {
        var v = Get(obj, name, required);
        return v == null ? null : Picture(v);
    }

    /// <summary>
    /// Takes the node itself, so it also suits pictures that are entries of a list.
    /// </summary>
    public Picture? Picture(DataNode v)
    {
        if (!ExpectObject(v, "a picture")) return null;
        CheckFields(v, "kind", "variant", "color");
        var kind = String(v, "kind", "", required: true, nonEmpty: true) ?? "";
        var variant = String(v, "variant", "") ?? "";
        var color = Color(v, "color", default);
        // Failed covers the whole file, so an earlier error elsewhere also gives null here, even
        // if this picture is well formed.
        return Failed ? null : new Picture(kind, variant, color);
    }

    /// <summary>An effect {"kind", "color", "count", "duration", "speed", "size", "sound"}.</summary>
    public EffectDef? Effect(DataNode obj, string name)
    {
        var v = Get(obj, name, false);
        // Null means either no effect or a failure; only Failed tells the two apart.
        if (v == null || !ExpectObject(v, "an effect")) return null;
        CheckFields(v, "kind", "color", "count", "duration", "speed", "size", "sound");
        var kind = String(v, "kind", "", required: true, nonEmpty: true) ?? "";
        var color = Color(v, "color", ColorF.White, required: true);
        // Absent optional fields take these defaults. Count must be 1 to 1000; duration and size
        // must be above 0, while a speed of 0 is allowed.
        int count = Int(v, "count", 14, min: 1, max: 1000);
        float duration = Float(v, "duration", 0.6f, min: 0, minExclusive: true);
        float speed = Float(v, "speed", 3f, min: 0);
        float size = Float(v, "size", 0.12f, min: 0, minExclusive: true);
        var sound = String(v, "sound", "") ?? "";
        return Failed ? null : new EffectDef(kind, color, count, duration, speed, size, sound);
    }

    /// <summary>A floating score {"color", "fontSize"}.</summary>
    public (ColorF Color, float FontSize)? Flyer(DataNode obj, string name)
    {
        // As with Effect, null covers both an absent flyer and a failed read. Color is required
        // once the object is there, while fontSize falls back to 54.
        var v = Get(obj, name, false);
        if (v == null || !ExpectObject(v, "a score flyer")) return null;
        CheckFields(v, "color", "fontSize");
        var color = Color(v, "color", ColorF.White, required: true);
        float size = Float(v, "fontSize", 54f, min: 0, minExclusive: true);
        return Failed ? null : (color, size);
    }

    /// <summary>
    /// An open end is recognised by the int limits that serve as default arguments: a minimum of 1
    /// alone reads "at least 1", and 1 with 1000 reads "1 to 1000".
    /// </summary>
    private static string RangeText(int min, int max)
    {
        if (min == int.MinValue) return "at most " + max;
        if (max == int.MaxValue) return "at least " + min;
        return min + " to " + max;
    }
}
