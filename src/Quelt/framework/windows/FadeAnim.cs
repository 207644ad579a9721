/*
 * Holds the settable time of a fade, 0.2 by default.
 */
namespace Quelt.Framework.Windows;

public sealed class FadeAnim
{
    public float Time = 0.2f;
}
