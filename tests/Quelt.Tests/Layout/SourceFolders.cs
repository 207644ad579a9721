using System.Text.RegularExpressions;
using RegexMatch = System.Text.RegularExpressions.Match;

namespace Quelt.Tests.Layout;

/// <summary>
/// The C# files of a source tree by top folder, with the types each folder declares and the
/// names each file uses (comments and string texts left out). Enough to tell which folders a
/// folder's code reaches without compiling it: a file reaches a folder when it names a type
/// declared only there.
/// </summary>
public sealed partial class SourceFolders
{
    private readonly Dictionary<string, HashSet<string>> _declaredIn = new();
    private readonly List<(string Folder, string File, HashSet<string> Names)> _files = new();

    public SourceFolders(string root)
    {
        foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, path).Replace('\\', '/');
            if (rel.StartsWith("bin/") || rel.StartsWith("obj/")) continue;
            int slash = rel.IndexOf('/');
            string folder = slash < 0 ? "" : rel[..slash];
            var code = Code(File.ReadAllText(path));
            foreach (RegexMatch m in Declaration().Matches(code))
            {
                if (!_declaredIn.TryGetValue(m.Groups[1].Value, out var set)) _declaredIn[m.Groups[1].Value] = set = new HashSet<string>();
                set.Add(folder);
            }
            _files.Add((folder, rel, Name().Matches(code).Select(m => m.Value).ToHashSet()));
        }
    }

    /// <summary>Every file of <paramref name="folder"/> naming a type declared only in the <paramref name="forbidden"/> folders, with those types.</summary>
    public IEnumerable<string> Reaches(string folder, IReadOnlyCollection<string> forbidden)
    {
        foreach (var (f, file, names) in _files)
        {
            if (f != folder) continue;
            var bad = names.Where(n => _declaredIn.TryGetValue(n, out var at) && at.All(forbidden.Contains)).OrderBy(n => n).ToList();
            if (bad.Count > 0) yield return file + " names " + string.Join(", ", bad.Select(n => n + " (" + string.Join(", ", _declaredIn[n]) + ")"));
        }
    }

    // the code without comments, strings and characters
    private static string Code(string text) => Literal().Replace(text, m => m.Value.StartsWith('/') ? " " : "\"\"");

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|"""""".*?""""""|@""(?:[^""]|"""")*""|\$?""(?:[^""\\\n]|\\.)*""|'(?:[^'\\\n]|\\.)+'", RegexOptions.Singleline)]
    private static partial Regex Literal();

    [GeneratedRegex(@"\b(?:class|struct|record|enum|interface|delegate\s+\w+(?:<[^>]*>)?)\s+([A-Z]\w*)")]
    private static partial Regex Declaration();

    [GeneratedRegex(@"\b[A-Z]\w*\b")]
    private static partial Regex Name();
}
