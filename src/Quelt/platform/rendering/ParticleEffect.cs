using Quelt.Platform.Scene;

namespace Quelt.Platform.Rendering;

/// <summary>A burst of particles described as data; the desktop host draws it.</summary>
public sealed class ParticleEffect : Component
{
    public string Kind { get; set; } = "burst";
    public ColorF Color { get; set; } = ColorF.White;
    public int Count { get; set; } = 12;
    public float Duration { get; set; } = 0.6f;
    public float Speed { get; set; } = 3f;
    public float ParticleSize { get; set; } = 0.12f;
    public int SortingOrder { get; set; } = 23;
    public int Seed { get; private set; }
    public bool IsPlaying { get; private set; }
    public float Elapsed { get; private set; }

    public void Play()
    {
        IsPlaying = true;
        Elapsed = 0;
        Seed = Host?.Random.Range(0, int.MaxValue) ?? 0;
    }

    /// <summary>Plays with a scatter chosen earlier (an effect that starts a little after it was made).</summary>
    public void Play(int seed)
    {
        IsPlaying = true;
        Elapsed = 0;
        Seed = seed;
    }

    public void Stop() => IsPlaying = false;

    /// <summary>Rewinds the effect to its start, stopped.</summary>
    public void Clear()
    {
        IsPlaying = false;
        Elapsed = 0;
    }

    public override void Update()
    {
        if (!IsPlaying) return;
        Elapsed += Host?.DeltaTime ?? 0;
        if (Elapsed >= Duration) IsPlaying = false;
    }
}
