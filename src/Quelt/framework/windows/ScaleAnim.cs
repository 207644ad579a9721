/*
 * Carries the fixed edge and tween time for one scale animation.
 */
namespace Quelt.Framework.Windows;

public sealed class ScaleAnim
{
    public ScaleType ScaleType = ScaleType.CenterXY;
    public float Time = 0.2f;
}
