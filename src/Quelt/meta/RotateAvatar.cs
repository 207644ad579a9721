using System.Numerics;
using Quelt.Platform;

namespace Quelt;

/// <summary>
/// The player marker on the map: it sits on the open level's button and sways gently, turned
/// upside down (its picture kept upright) when the button is in the upper half.
/// </summary>
public sealed class RotateAvatar : Component
{
    public UiImage? playerImage;
    public SceneObject? maskRect;
    public bool rotate = true;
    public bool flip = true;
    /// <summary>The marker's own rectangle; its object when not set.</summary>
    public SceneObject? Group;
    public LevelButton? activeButton;
    public Canvas? mainCanvas;
    public float groupAngleZ;
    public bool topHalf;

    /// <summary>The marker sways for as long as it is shown.</summary>
    public bool IsAnimating => rotate && activeButton != null;

    public override void Update()
    {
        var map = MapController.Instance;
        if (map == null || !IsLive(map) || map.ActiveButton == null) return;
        var host = Host.Current!;
        activeButton = map.ActiveButton;
        mainCanvas ??= map.parentCanvas;
        var group = Group ?? SceneObject;
        var bp = activeButton.SceneObject.Position;
        group.Position = bp;
        // the anchored position is measured from the canvas centre, up being positive
        float anchoredY = Camera.ReferenceHeight / 2 - bp.Y;
        topHalf = flip && anchoredY > 0;
        float target = topHalf ? 180f : 0f;
        float diff = ((target - groupAngleZ) % 360 + 540) % 360 - 180;
        groupAngleZ += diff * MathF.Min(1f, 2f * host.DeltaTime);
        float angle = rotate ? groupAngleZ + 5f * MathF.Sin(2f * host.Time) : target;
        group.LocalRotation = angle;
        if (maskRect != null) maskRect.LocalRotation = -angle;
    }
}
