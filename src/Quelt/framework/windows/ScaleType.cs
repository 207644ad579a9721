namespace Quelt.Framework.Windows;

/// <summary>Which edge of the panel stays fixed while it scales (CenterXY scales about the centre).</summary>
public enum ScaleType { CenterXY = 0, CenterX = 1, CenterY = 2, Top = 3, Bottom = 4, Left = 5, Right = 6 }
