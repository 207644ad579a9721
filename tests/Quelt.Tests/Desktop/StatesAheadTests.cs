/*
 * Checks two parts of drawing ahead: the list of renderer states to draw before they are needed,
 * and the note that they have been drawn for one renderer cache and one build. The list is
 * compared directly with the first frame's states. The cache tests hand RendererCache.Find a
 * lookup over a dictionary or a lambda in place of the real environment, and keep their files
 * under a temporary root. There HasStates answers true only after an index file is in the folder
 * and RememberStates has been called, in that order.
 */
using Quelt.Desktop.Rendering;
using static Quelt.Desktop.Rendering.StatesAhead;

namespace Quelt.Tests.Desktop;

public class StatesAheadTests
{
    [Fact]
    public void The_kept_frames_copies_of_the_first_frames_states_come_first_the_window_draws_its_own_last_every_state_once()
    {
        var first = FirstFrameStates;
        // The copies differ from the first frame's states in Target alone, so this holds both
        // their content and their order at the head of the list.
        Assert.Equal(first.Select(s => s with { Target = Target.KeptFrame }), All.Take(first.Count));
        Assert.Equal(first, All.TakeLast(first.Count));
        Assert.Equal(All.Count, All.Distinct().Count());
        // every picture a screen may upload: sides of a power of two or not, mipmaps or not, opaque or not
        for (int sides = 0; sides < 4; sides++)
            foreach (bool mips in new[] { true, false })
                foreach (bool opaque in new[] { true, false })
                    Assert.Contains(new State(TextureKind.Picture, (sides & 1) != 0, (sides & 2) != 0, mips, opaque), All);
        // text, blended, from atlases of any sides
        for (int sides = 0; sides < 4; sides++)
            Assert.Contains(new State(TextureKind.Alpha, (sides & 1) != 0, (sides & 2) != 0, false, false), All);
        Assert.DoesNotContain(All, s => s.Kind == TextureKind.Alpha && (s.Opaque || s.Mipmaps));
    }
}

public class RendererCacheTests : IDisposable
{
    /// <summary>
    /// A fresh name for each instance keeps test cases from meeting each other's notes.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "quelt-renderer-cache-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit makes a new instance for each case and disposes it afterwards; cases that only look up
    /// paths never make the folder, hence the check.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// An empty variable counts as unset: the last row passes three empty strings and still ends in
    /// the home folder's .cache.
    /// </summary>
    [Theory]
    [InlineData("/tmp/shaders", null, null, "/home/p", "/tmp/shaders/mesa_shader_cache")]
    [InlineData(null, "/tmp/glsl", null, "/home/p", "/tmp/glsl/mesa_shader_cache")]
    [InlineData(null, null, "/var/cache/p", "/home/p", "/var/cache/p/mesa_shader_cache")]
    [InlineData(null, null, null, "/home/p", "/home/p/.cache/mesa_shader_cache")]
    [InlineData("", "", "", "/home/p", "/home/p/.cache/mesa_shader_cache")]
    public void The_renderers_cache_is_found_where_the_renderer_looks(string? dir, string? glslDir, string? xdg, string home, string expected)
    {
        var vars = new Dictionary<string, string?> { ["MESA_SHADER_CACHE_DIR"] = dir, ["MESA_GLSL_CACHE_DIR"] = glslDir, ["XDG_CACHE_HOME"] = xdg };
        Assert.Equal(expected, RendererCache.Find(n => vars.GetValueOrDefault(n), home, "b")?.Folder);
    }

    [Theory]
    [InlineData("MESA_SHADER_CACHE_DISABLE", "true")]
    [InlineData("MESA_SHADER_CACHE_DISABLE", "1")]
    [InlineData("MESA_GLSL_CACHE_DISABLE", "yes")]
    public void A_renderer_without_a_cache_has_nothing_to_draw_ahead_for(string name, string value)
    {
        Assert.Null(RendererCache.Find(n => n == name ? value : null, "/home/p", "b"));
        // nor where no folder can be named at all
        Assert.Null(RendererCache.Find(_ => null, "", "b"));
    }

    /// <summary>
    /// Two calls with the same arguments stand for two runs of the game. XDG_CACHE_HOME points
    /// under the test root as well, which keeps the user's real cache folder out of the lookup.
    /// </summary>
    private RendererCache Cache(string shaders, string build = "build 1")
    {
        var vars = new Dictionary<string, string?> { ["MESA_SHADER_CACHE_DIR"] = Path.Combine(_root, shaders), ["XDG_CACHE_HOME"] = Path.Combine(_root, "user-cache") };
        return RendererCache.Find(n => vars.GetValueOrDefault(n), "/home/p", build)!;
    }

    private static void MakeIndex(RendererCache c)
    {
        Directory.CreateDirectory(c.Folder);
        File.WriteAllBytes(Path.Combine(c.Folder, "index"), new byte[16]);
    }

    [Fact]
    public void The_note_holds_for_the_same_cache_and_build_only()
    {
        var cache = Cache("a");
        Assert.False(cache.HasStates());
        // a cache not made yet is never noted: the states drawn would not have been kept
        cache.RememberStates();
        Assert.False(cache.HasStates());
        MakeIndex(cache);
        Assert.False(cache.HasStates());
        cache.RememberStates();
        Assert.True(cache.HasStates());
        // A new object finds the note, so it is kept on disk and not in the instance.
        Assert.True(Cache("a").HasStates());
        // another build, another cache folder, or the cache emptied: drawn again
        Assert.False(Cache("a", "build 2").HasStates());
        var other = Cache("b");
        MakeIndex(other);
        Assert.False(other.HasStates());
        // The folder itself stays; losing the index file is enough to make the note void.
        File.Delete(Path.Combine(cache.Folder, "index"));
        Assert.False(cache.HasStates());
    }
}
