using System.Collections;
using Quelt.Platform.Scene;

namespace Quelt.Platform.Frameloop;

/// <summary>A frame-driven routine owned by a scene object; it stops when the owner is destroyed or inactive.</summary>
public sealed class Routine
{
    internal Routine(SceneObject? owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    internal SceneObject? Owner { get; }
    internal IEnumerator Body { get; }
    internal float WaitLeft;
    internal bool AtEndOfFrame;
    internal Func<bool>? Until;
    public bool IsDone { get; internal set; }

    public void Stop() => IsDone = true;
}
