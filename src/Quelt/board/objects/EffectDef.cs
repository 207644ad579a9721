using System.Collections;
using Quelt.Platform;

namespace Quelt;

/// <summary>How an authored effect looks: a particle burst of a kind and colour.</summary>
public sealed record EffectDef(string Kind, ColorF Color, int Count = 14, float Duration = 0.6f, float Speed = 3f, float Size = 0.12f, string Sound = "");
