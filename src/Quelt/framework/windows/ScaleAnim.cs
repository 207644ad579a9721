/*
 * Carries the settings of a scaling: its kind and duration.
 */
namespace Quelt;

public sealed class ScaleAnim
{
    public ScaleType ScaleType = ScaleType.CenterXY;
    public float Time = 0.2f;
}
