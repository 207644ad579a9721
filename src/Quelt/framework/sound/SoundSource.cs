using System.Numerics;

namespace Quelt.Framework.Sound;

/// <summary>One short sound of the sound front: made when it is asked for, playing once its delay has run.</summary>
public sealed class SoundSource
{
    internal SoundSource(string? clip, Vector3 position, float volume)
    {
        Clip = clip;
        Position = position;
        Volume = volume;
    }

    public string? Clip { get; }
    public Vector3 Position { get; }
    public float Volume { get; internal set; }
    /// <summary>The audio handle while it plays; −1 before its delay has run or when nothing played.</summary>
    public int Handle { get; internal set; } = -1;
    /// <summary>Stopped by the front; a stopped sound that is still waiting never starts.</summary>
    public bool Stopped { get; internal set; }
}
