namespace Quelt.Level.Replay;

public enum ReplayEventKind { PointerDown, PointerMove, PointerUp, KeyDown, KeyUp, Wheel, Pad }
