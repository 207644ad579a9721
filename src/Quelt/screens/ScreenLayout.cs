using System.Numerics;

namespace Quelt.Screens;

/// <summary>Where things sit on the game screen, in world units (view 9.9 × 17.6) and interface pixels.</summary>
public static class ScreenLayout
{
    public const float CameraSize = 8.8f;
    /// <summary>How far the view is raised above the board's frame (world units).</summary>
    public const float CameraLift = 0.8f;
    public static readonly Vector3 ShooterPosition = new(0, -6.3f, 0);
    public static readonly Vector3 NextBubbleOffset = new(-1.55f, -0.95f, 0);
    public static readonly Vector3 AppearOffset = new(-3.3f, -2.1f, 0);
    public const float WallThickness = 1f;
    /// <summary>Where the anchor waits before it moves onto the board (beside the shooter).</summary>
    public static readonly Vector3 AnchorRest = new(-4.1f, -4.6f, 0);
    /// <summary>Flight speed of a shot in world units per second: about half a second to the top of the board.</summary>
    public const float ShotSpeed = 22f;
    public const float HeaderHeight = 220f;
    /// <summary>Centre of the booster bar (interface units from the screen centre): bottom right, right of the shooter.</summary>
    public static readonly Vector3 FooterCentre = new(326, 862, 0);
}
