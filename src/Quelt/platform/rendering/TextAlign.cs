using System.Numerics;

namespace Quelt.Platform;

public enum TextAlign { Left, Center, Right }
