namespace Quelt.Platform.Scene;

/// <summary>A background screen load whose activation can be held back.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int sceneIndex) => SceneIndex = sceneIndex;
    public int SceneIndex { get; }
    /// <summary>A held-back load reports 0.9 once ready; the loading bar waits for that mark before it lets the switch happen.</summary>
    public float Progress => IsDone ? 1f : 0.9f;
    public bool AllowSceneActivation { get; set; }
    public bool IsDone { get; internal set; }
}
