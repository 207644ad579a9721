namespace Quelt.Framework.Tweens;

public static class IntMath
{
    /// <summary>a plus the integer nearest to clamp(t, 0, 1)·(b − a), halves to the even neighbour.</summary>
    public static int Lerp(int a, int b, float t) => a + (int)MathF.Round(Math.Clamp(t, 0f, 1f) * (b - a), MidpointRounding.ToEven);
}
