namespace Quelt.Platform.Scene;

/// <summary>
/// Moves on at every change to what the scene trees hold: an object made active or inactive,
/// moved under another parent or destroyed, a root added or removed, a component added, removed,
/// destroyed, enabled or disabled, a canvas's sort order changed. What is derived from the trees
/// (the interface's draw order, the components still waiting for their start) is kept while it
/// stays the same. One counter serves every host: hosts stepped side by side on other threads
/// only make each other rebuild, and each change gets a value of its own.
/// </summary>
internal static class SceneVersion
{
    private static int _value;

    public static int Value => Volatile.Read(ref _value);

    public static void Changed() => Interlocked.Increment(ref _value);
}
