using System.Globalization;
using System.Numerics;
using Quelt.Platform;

namespace Quelt;

public enum ReplayEventKind { PointerDown, PointerMove, PointerUp, KeyDown, KeyUp, Wheel }
