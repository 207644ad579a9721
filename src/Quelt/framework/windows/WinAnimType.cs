namespace Quelt.Framework.Windows;

/// <summary>How a window comes in or goes out. Stored by number in window templates.</summary>
public enum WinAnimType { AlphaFade = 0, Move = 1, Scale = 2 }
