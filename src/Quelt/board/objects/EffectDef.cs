using Quelt.Board.Grid;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Board.Objects;

/// <summary>How an authored effect looks: a particle burst of a kind and colour.</summary>
public sealed record EffectDef(string Kind, ColorF Color, int Count = 14, float Duration = 0.6f, float Speed = 3f, float Size = 0.12f, string Sound = "")
{
    /// <summary>Puts this burst's particles on <paramref name="o"/>, drawn with the board's explosions.</summary>
    public ParticleEffect AddParticles(SceneObject o)
    {
        var p = o.AddComponent<ParticleEffect>();
        p.Kind = Kind;
        p.Color = Color;
        p.Count = Count;
        p.Duration = Duration;
        p.Speed = Speed;
        p.ParticleSize = Size;
        p.SortingOrder = SortingOrder.MainExplode;
        return p;
    }
}
