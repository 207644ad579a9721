namespace Quelt.Platform.Services;

/// <summary>Seedable random numbers.</summary>
public interface IRandomSource
{
    /// <summary>Uniform integer in [min, maxExclusive).</summary>
    int Range(int min, int maxExclusive);
    /// <summary>Uniform float in [min, max].</summary>
    float Range(float min, float max);
    /// <summary>A uniformly random point on the unit sphere.</summary>
    System.Numerics.Vector3 OnUnitSphere();
}
