namespace Quelt.Desktop.Rendering;

/// <summary>
/// Where the software renderer keeps the code it compiled (its shader cache), found as the renderer
/// finds it, and a note of the game's own beside its other caches that the states drawn ahead
/// (<see cref="StatesAhead"/>) are in that cache. The note names the cache folder and when the
/// cache's index was made: a cache pointed elsewhere, emptied or made anew no longer matches, and
/// the states are drawn again; a game of another build draws them again too.
/// </summary>
public sealed class RendererCache
{
    private readonly string _folder, _note, _build;

    private RendererCache(string folder, string note, string build)
    {
        _folder = folder;
        _note = note;
        _build = build;
    }

    /// <summary>The renderer's cache folder.</summary>
    public string Folder => _folder;

    /// <summary>
    /// The renderer's cache and the game's note of it, from the environment as the renderer reads
    /// it; null where the renderer keeps no cache (turned off) or no folder can be named.
    /// </summary>
    /// <param name="variable">Reads an environment variable (null when unset).</param>
    /// <param name="home">The user's home folder (empty when unknown).</param>
    /// <param name="build">The game's build, written into the note.</param>
    public static RendererCache? Find(Func<string, string?> variable, string home, string build)
    {
        if (IsTrue(variable("MESA_SHADER_CACHE_DISABLE")) || IsTrue(variable("MESA_GLSL_CACHE_DISABLE"))) return null;
        string? userCache = variable("XDG_CACHE_HOME") is { Length: > 0 } xdg ? xdg
            : home.Length > 0 ? Path.Combine(home, ".cache") : null;
        string? folder = variable("MESA_SHADER_CACHE_DIR") is { Length: > 0 } dir ? Path.Combine(dir, "mesa_shader_cache")
            : variable("MESA_GLSL_CACHE_DIR") is { Length: > 0 } glsl ? Path.Combine(glsl, "mesa_shader_cache")
            : userCache != null ? Path.Combine(userCache, "mesa_shader_cache") : null;
        if (folder == null || userCache == null) return null;
        return new RendererCache(folder, Path.Combine(userCache, "quelt", "renderer-states"), build);
    }

    /// <summary>The renderer's cache of this process's environment.</summary>
    public static RendererCache? OfThisProcess() =>
        Find(Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify),
            BuildInfo.Describe());

    private static bool IsTrue(string? value) =>
        value != null && (value == "1" || value.Equals("true", StringComparison.OrdinalIgnoreCase) || value.Equals("yes", StringComparison.OrdinalIgnoreCase));

    /// <summary>What the note says when the states are in this cache as it is now; null when it has no index yet.</summary>
    private string? Identity()
    {
        var index = new FileInfo(Path.Combine(_folder, "index"));
        if (!index.Exists) return null;
        return _build + "\n" + _folder + "\n" + index.CreationTimeUtc.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n";
    }

    /// <summary>Whether the note says this cache has the states.</summary>
    public bool HasStates()
    {
        try
        {
            return Identity() is { } id && File.Exists(_note) && File.ReadAllText(_note) == id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Notes that this cache has the states; a note that cannot be written is left (they are drawn again next time).</summary>
    public void RememberStates()
    {
        try
        {
            if (Identity() is not { } id) return;
            Directory.CreateDirectory(Path.GetDirectoryName(_note)!);
            var part = _note + ".new";
            File.WriteAllText(part, id);
            File.Move(part, _note, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
