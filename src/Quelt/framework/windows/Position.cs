namespace Quelt.Framework.Windows;

/// <summary>Where a window panel is placed or moved to, relative to the window's rectangle.</summary>
public enum Position
{
    LeftMiddleOut = 0, RightMiddleOut = 1, MiddleBottomOut = 2, MiddleTopOut = 3,
    LeftMiddleIn = 4, RightMiddleIn = 5, MiddleBottomIn = 6, MiddleTopIn = 7,
    CustomPosition = 8, AsIs = 9, Center = 10,
}
