using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Layout;

/// <summary>
/// Dependencies point one way: the board knows nothing of the level, the meta game, the profile,
/// the shooting, the screens or the content loaders built on it, and the library knows nothing
/// of the desktop.
/// </summary>
public sealed class FolderDependencyTests
{
    private static string Library => Path.Combine(ShippedData.RepoRoot, "src", "Quelt");

    public static TheoryData<string, string[]> Rules => new()
    {
        { "board", new[] { "level", "meta", "progress", "shooting", "screens", "content" } },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void A_folder_names_no_type_of_the_folders_it_must_not_reach(string folder, string[] forbidden)
    {
        var reaches = new SourceFolders(Library).Reaches(folder, forbidden).ToList();
        Assert.True(reaches.Count == 0, folder + "/ reaches where it must not:\n" + string.Join("\n", reaches));
    }

    [Fact]
    public void The_library_references_neither_the_desktop_nor_a_window_library()
    {
        // without a reference the compiler keeps the library off the desktop's types; what is left
        // to check is that no reference and no using of theirs creeps in
        var project = File.ReadAllText(Path.Combine(Library, "Quelt.csproj"));
        Assert.DoesNotContain("Quelt.Desktop", project);
        Assert.DoesNotContain("Raylib", project, StringComparison.OrdinalIgnoreCase);
        var usings = Directory.EnumerateFiles(Library, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar))
            .Where(f => File.ReadLines(f).Any(l => l.StartsWith("using Raylib") || l.StartsWith("using Quelt.Desktop")))
            .Select(f => Path.GetRelativePath(Library, f)).ToList();
        Assert.True(usings.Count == 0, "library files using the desktop or the window library: " + string.Join(", ", usings));
    }

    [Fact]
    public void The_check_sees_a_reach_through_a_type_name_and_not_through_comments_or_texts()
    {
        var root = Path.Combine(Path.GetTempPath(), "quelt-folders-" + Guid.NewGuid().ToString("N"));
        try
        {
            Write(root, "level/Goal.cs", "namespace Q;\npublic sealed class Goal { }\npublic enum GoalMode { A }");
            Write(root, "board/Grid.cs", "namespace Q;\n// a Goal in a comment\npublic sealed class Grid { string s = \"Goal\"; }");
            Write(root, "board/Cell.cs", "namespace Q;\npublic sealed class Cell { GoalMode m; }");
            var reaches = new SourceFolders(root).Reaches("board", new[] { "level" }).ToList();
            Assert.Equal(new[] { "board/Cell.cs names GoalMode (level)" }, reaches);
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
