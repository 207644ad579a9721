using System.Text.RegularExpressions;
using RegexMatch = System.Text.RegularExpressions.Match;

namespace Quelt.Tests.Layout;

/// <summary>
/// The C# files of a source tree with the namespace each declares and the namespaces each uses:
/// its using directives (plain, static and alias) and the names it spells out in full, comments
/// and string texts left out. Since every folder is a namespace and a sibling's types are only
/// reached through a using or a full name, this is enough to tell which folders a folder reaches
/// without compiling it.
/// </summary>
public sealed partial class SourceNamespaces
{
    private readonly List<SourceFile> _files = new();

    public SourceNamespaces(string root)
    {
        foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, path).Replace('\\', '/');
            if (rel.Split('/').Any(s => s is "bin" or "obj")) continue;
            var code = Code(File.ReadAllText(path));
            var declared = Declaration().Match(code) is { Success: true } d ? d.Groups[1].Value : null;
            var uses = new SortedSet<string>(StringComparer.Ordinal);
            foreach (RegexMatch m in Using().Matches(code)) uses.Add(m.Groups[1].Value);
            foreach (RegexMatch m in FullName().Matches(code))
            {
                // the name of the file's own namespace declaration is no use
                if (declared != null && m.Groups[1].Value == declared) continue;
                uses.Add(m.Groups[1].Value);
            }
            _files.Add(new SourceFile(rel, Path.GetDirectoryName(rel)!.Replace('\\', '/'), declared, uses));
        }
    }

    public IReadOnlyList<SourceFile> Files => _files;

    /// <summary>
    /// Every file of namespace <paramref name="ns"/> (or one inside it) that uses one of the
    /// <paramref name="forbidden"/> namespaces (or one inside them), with what it uses.
    /// </summary>
    public IEnumerable<string> Reaches(string ns, IReadOnlyCollection<string> forbidden, IReadOnlyCollection<string>? except = null)
    {
        foreach (var f in _files)
        {
            if (f.Namespace == null || !Within(f.Namespace, ns)) continue;
            if (except != null && except.Any(e => Within(f.Namespace, e))) continue;
            var bad = f.Uses.Where(u => forbidden.Any(b => Within(u, b))).ToList();
            if (bad.Count > 0) yield return f.Path + " (" + f.Namespace + ") uses " + string.Join(", ", bad);
        }
    }

    /// <summary>
    /// Every file under <paramref name="folder"/> whose namespace is not its folder's (see
    /// <see cref="NamespaceOf"/>); a file without a namespace is a program's top-level statements
    /// and may only be its Program.cs.
    /// </summary>
    public IEnumerable<string> Misplaced(string folder, string rootNamespace)
    {
        foreach (var f in _files)
        {
            if (f.Folder != folder && !f.Folder.StartsWith(folder + "/", StringComparison.Ordinal)) continue;
            var sub = f.Folder.Length == folder.Length ? "" : f.Folder[(folder.Length + 1)..];
            if (f.Namespace == null && System.IO.Path.GetFileName(f.Path) == "Program.cs") continue;
            var expected = NamespaceOf(rootNamespace, sub);
            if (f.Namespace != expected) yield return f.Path + " is in " + (f.Namespace ?? "no namespace") + ", not " + expected;
        }
    }

    /// <summary>The namespace a file in <paramref name="folder"/> declares: the root's, then each folder's name capitalised.</summary>
    public static string NamespaceOf(string rootNamespace, string folder) =>
        folder.Length == 0 ? rootNamespace
            : rootNamespace + "." + string.Join(".", folder.Split('/').Select(s => char.ToUpperInvariant(s[0]) + s[1..]));

    /// <summary><paramref name="name"/> is <paramref name="ns"/> or a name inside it.</summary>
    public static bool Within(string name, string ns) => name == ns || name.StartsWith(ns + ".", StringComparison.Ordinal);

    // the code without comments, strings and characters
    private static string Code(string text) => Literal().Replace(text, m => m.Value.StartsWith('/') ? " " : "\"\"");

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|"""""".*?""""""|@""(?:[^""]|"""")*""|\$?""(?:[^""\\\n]|\\.)*""|'(?:[^'\\\n]|\\.)+'", RegexOptions.Singleline)]
    private static partial Regex Literal();

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex Declaration();

    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?(?:global::)?([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex Using();

    // a dotted name starting at a root namespace the game's code could reach
    [GeneratedRegex(@"(?<![\w.])(?:global::)?((?:Quelt|Raylib_cs)(?:\.\w+)+)")]
    private static partial Regex FullName();
}

/// <summary>One source file: its path and folder under the root, its namespace and the names it uses.</summary>
public sealed record SourceFile(string Path, string Folder, string? Namespace, IReadOnlySet<string> Uses);
