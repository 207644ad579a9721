using System.Numerics;
using Quelt.Platform;

namespace Quelt;

public enum GetShootBubbleMode { FromBoardAtStart = 0, FromCurrentBoard = 1 }
