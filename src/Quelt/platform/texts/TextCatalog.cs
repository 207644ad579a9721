using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Resources;

namespace Quelt.Platform.Texts;

/// <summary>
/// The texts of every language, read from the resources the build embedded: each area keeps its
/// own file, named after it (Screens.resx, English), beside Screens.de.resx, Screens.fr.resx and
/// Screens.es.resx, embedded under a name starting with <see cref="Prefix"/> (see the project file). A language's texts are read the
/// first time they are asked for, from every assembly included, and kept.
/// </summary>
public static class TextCatalog
{
    /// <summary>The start of the embedded name of every text file.</summary>
    public const string Prefix = "texts:";

    private static readonly object Gate = new();
    private static readonly List<Assembly> Assemblies = new() { typeof(TextCatalog).Assembly };
    private static readonly ConcurrentDictionary<string, IReadOnlyDictionary<string, string>> Tables = new();

    /// <summary>
    /// Adds the texts of another assembly (the desktop's own); texts already read are read again.
    /// </summary>
    public static void Include(Assembly assembly)
    {
        lock (Gate)
        {
            if (Assemblies.Contains(assembly)) return;
            Assemblies.Add(assembly);
            Tables.Clear();
        }
    }

    /// <summary>The texts of one language, by key (only what its files hold: no fallback here).</summary>
    public static IReadOnlyDictionary<string, string> Of(Language language) =>
        Tables.GetOrAdd(language.Code, Read);

    /// <summary>
    /// The language code of an embedded text file's name: "texts:Screens.de" is "de", the
    /// neutral "texts:Screens" is English; null for a name that is not a text file.
    /// </summary>
    public static string? CodeOf(string resourceName)
    {
        if (!resourceName.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        var name = resourceName.EndsWith(".resources", StringComparison.Ordinal) ? resourceName[..^".resources".Length] : resourceName;
        var file = name[Prefix.Length..];
        int dot = file.LastIndexOf('.');
        return dot < 0 ? Language.English.Code : file[(dot + 1)..].ToLowerInvariant();
    }

    /// <summary>The embedded text files of one language, as (assembly, resource name).</summary>
    public static IEnumerable<(Assembly Assembly, string Name)> FilesOf(Language language)
    {
        Assembly[] assemblies;
        lock (Gate) assemblies = Assemblies.ToArray();
        foreach (var a in assemblies)
            foreach (var name in a.GetManifestResourceNames())
                if (CodeOf(name) == language.Code)
                    yield return (a, name);
    }

    /// <summary>The key and text pairs of one embedded text file.</summary>
    public static IEnumerable<KeyValuePair<string, string>> ReadFile(Assembly assembly, string name)
    {
        using var stream = assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException("the text file " + name + " is not embedded");
        using var reader = new ResourceReader(stream);
        var e = reader.GetEnumerator();
        var pairs = new List<KeyValuePair<string, string>>();
        while (e.MoveNext())
            if (e.Key is string key && e.Value is string text)
                pairs.Add(new(key, text));
        return pairs;
    }

    // the testers' language has no files: it is every English text made over
    private static Dictionary<string, string> PseudoTable()
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, text) in Of(Language.English)) table[key] = PseudoText.Of(text);
        return table;
    }

    private static IReadOnlyDictionary<string, string> Read(string code)
    {
        var language = Language.FromCode(code) ?? Language.English;
        if (language == Language.Pseudo) return PseudoTable();
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (assembly, name) in FilesOf(language))
            foreach (var (key, text) in ReadFile(assembly, name))
                // an empty translation counts as missing: the English one is shown
                if (text.Length > 0) table[key] = text;
        return table;
    }
}
