/*
 * Checks the folder layering by reading source text, so no compiling is involved. Two lazily built
 * scans, one of the library and one of the whole repository, are shared by the theories: the first
 * is asked which files use a forbidden namespace, the second which files declare a namespace other
 * than their folder's. The bots get a scan of their own, and the library's project file is
 * searched as plain text. The last test runs the scanner on a small made-up tree, since the other
 * results are only worth what it can see.
 */
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Layout;

/// <summary>
/// Every folder is a namespace, and dependencies point one way: the platform knows no game
/// folder, the board knows nothing of the level, the meta game, the profile, the shooting, the
/// screens or the content loaders built on it, the screens sit on top, and the library knows
/// nothing of the bots or the desktop.
/// </summary>
public sealed class FolderDependencyTests
{
    /// <summary>
    /// Read from disk on first use and kept for the later theory cases; paths in its messages are
    /// relative to src/Quelt.
    /// </summary>
    private static readonly Lazy<SourceNamespaces> Library = new(() => new SourceNamespaces(Path.Combine(ShippedData.RepoRoot, "src", "Quelt")));
    /// <summary>
    /// Rooted at the repository because the folders in the misplaced-file theory are given relative
    /// to it.
    /// </summary>
    private static readonly Lazy<SourceNamespaces> Everything = new(() => new SourceNamespaces(ShippedData.RepoRoot));

    /// <summary>
    /// Forbidden to the platform as a whole, so a new game folder is only kept out of
    /// Quelt.Platform once it is listed here.
    /// </summary>
    private static readonly string[] GameFolders =
        { "Board", "Content", "Framework", "Level", "Meta", "Monetisation", "Progress", "Screens", "Shooting" };

    /// <summary>
    /// Turns "Level.Editor" into "Quelt.Level.Editor"; each result also covers the namespaces
    /// inside it when matched.
    /// </summary>
    private static string[] Of(params string[] folders) => folders.Select(f => "Quelt." + f).ToArray();

    // namespace (with the ones inside it), what it must not use, the namespaces inside it left out
    public static TheoryData<string, string[], string[]> Rules => new()
    {
        { "Quelt.Platform", Of(GameFolders), Array.Empty<string>() },
        { "Quelt.Framework", Of("Level", "Meta", "Progress", "Shooting", "Screens", "Content"), Array.Empty<string>() },
        { "Quelt.Board", Of("Level", "Meta", "Progress", "Shooting", "Screens", "Content", "Monetisation"), Array.Empty<string>() },
        { "Quelt.Shooting", Of("Meta", "Screens", "Content", "Monetisation"), Array.Empty<string>() },
        { "Quelt.Progress", Of("Meta", "Shooting", "Screens", "Content", "Monetisation"), Array.Empty<string>() },
        { "Quelt.Meta", Of("Screens", "Content"), Array.Empty<string>() },
        { "Quelt.Monetisation", Of("Screens"), Array.Empty<string>() },
        // the editor is a screen of its own and builds on the screens' keys and helpers
        { "Quelt.Level", Of("Screens"), Of("Level.Editor") },
        { "Quelt", new[] { "Quelt.Desktop", "Quelt.Bots", "Raylib_cs" }, Array.Empty<string>() },
    };

    /// <summary>
    /// A rule for "Quelt" takes in every nested namespace, so files exempted under one rule, such
    /// as Quelt.Level.Editor, still answer to that one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rules))]
    public void A_folder_uses_no_namespace_it_must_not_reach(string ns, string[] forbidden, string[] except)
    {
        var reaches = Library.Value.Reaches(ns, forbidden, except).ToList();
        Assert.True(reaches.Count == 0, ns + " reaches where it must not:\n" + string.Join("\n", reaches));
    }

    /// <summary>
    /// A file in src/Quelt/Level/Editor must declare Quelt.Level.Editor. "src/Quelt" does not take
    /// in src/Quelt.Bots, because a folder matches only exactly or up to a slash.
    /// </summary>
    [Theory]
    [InlineData("src/Quelt", "Quelt")]
    [InlineData("src/Quelt.Bots", "Quelt.Bots")]
    [InlineData("src/Quelt.Desktop", "Quelt.Desktop")]
    [InlineData("tools/LevelTool", "Quelt.LevelTool")]
    [InlineData("bench/Quelt.Bench", "Quelt.Bench")]
    [InlineData("tests/Quelt.Tests", "Quelt.Tests")]
    public void Every_file_is_in_the_namespace_of_its_folder(string folder, string rootNamespace)
    {
        var misplaced = Everything.Value.Misplaced(folder, rootNamespace).ToList();
        Assert.True(misplaced.Count == 0, "files outside their folder's namespace:\n" + string.Join("\n", misplaced));
    }

    [Fact]
    public void The_bots_use_neither_the_desktop_nor_the_window_library()
    {
        var bots = new SourceNamespaces(Path.Combine(ShippedData.RepoRoot, "src", "Quelt.Bots"));
        var reaches = bots.Reaches("Quelt.Bots", new[] { "Quelt.Desktop", "Raylib_cs" }).ToList();
        Assert.True(reaches.Count == 0, string.Join("\n", reaches));
    }

    [Fact]
    public void The_library_references_neither_the_desktop_nor_a_window_library()
    {
        // without a reference the compiler keeps the library off the desktop's types
        var project = File.ReadAllText(Path.Combine(ShippedData.RepoRoot, "src", "Quelt", "Quelt.csproj"));
        Assert.DoesNotContain("Quelt.Desktop", project);
        // The shorter name and ignored case catch the package however its suffix or capitals are
        // written.
        Assert.DoesNotContain("Raylib", project, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void The_check_sees_usings_and_full_names_and_not_comments_or_texts()
    {
        var root = Path.Combine(Path.GetTempPath(), "quelt-folders-" + Guid.NewGuid().ToString("N"));
        try
        {
            Write(root, "level/Goal.cs", "using Quelt.Board;\nnamespace Quelt.Level;\npublic sealed class Goal { Cell c; }");
            Write(root, "board/Grid.cs", "namespace Quelt.Board;\n// a Quelt.Level.Goal in a comment\npublic sealed class Grid { string s = \"Quelt.Level.Goal\"; }");
            Write(root, "board/Cell.cs", "namespace Quelt.Board;\npublic sealed class Cell { Quelt.Level.Goal g; }");
            Write(root, "board/grid/Fall.cs", "using static Quelt.Meta.Map.Route;\nusing Quelt.Platform;\nnamespace Quelt.Board.Grid;\npublic sealed class Fall { }");
            Write(root, "board/grid/Old.cs", "using Quelt.Level;\nnamespace Quelt;\npublic sealed class Old { }");
            // The constructor reads the tree at once, so all the files must be written before
            // this.
            var set = new SourceNamespaces(root);

            var reaches = set.Reaches("Quelt.Board", Of("Level", "Meta")).Order(StringComparer.Ordinal).ToList();
            // Goal and Old lie outside Quelt.Board, and Grid names the level only in a comment and
            // a string, so just these two remain.
            Assert.Equal(new[]
            {
                "board/Cell.cs (Quelt.Board) uses Quelt.Level.Goal",
                "board/grid/Fall.cs (Quelt.Board.Grid) uses Quelt.Meta.Map.Route",
            }, reaches);
            // Exempting Quelt.Board exempts Quelt.Board.Grid with it, which leaves nothing to
            // report.
            Assert.Empty(set.Reaches("Quelt.Board", Of("Level", "Meta"), Of("Board")));
            Assert.Equal(new[] { "board/grid/Old.cs is in Quelt, not Quelt.Board.Grid" }, set.Misplaced("board", "Quelt.Board"));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    private static void Write(string root, string rel, string text)
    {
        var path = Path.Combine(root, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
