namespace Quelt.Platform.Services;

public sealed class SeededRandom : IRandomSource
{
    private Random _random;
    public SeededRandom(int seed)
    {
        _random = new Random(seed);
        Seed = seed;
    }

    public SeededRandom() => _random = new Random();

    /// <summary>The seed it was made with; null for one seeded by the system.</summary>
    public int? Seed { get; }

    /// <summary>Starts the sequence over from a seed (each level plays from its own).</summary>
    public void Reseed(int seed) => _random = new Random(seed);

    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    public System.Numerics.Vector3 OnUnitSphere()
    {
        // uniform on the sphere: z uniform in [-1, 1], angle uniform
        float z = Range(-1f, 1f);
        float a = Range(0f, MathF.PI * 2);
        float r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        return new System.Numerics.Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
