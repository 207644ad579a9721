using Quelt.Platform.Input;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;

namespace Quelt.Meta.Map;

/// <summary>
/// The player marker on the map: it sits on the open level's button and sways gently, turned
/// upside down (its picture kept upright) when the button is in the upper half.
/// </summary>
public sealed class RotateAvatar : Component
{
    public UiImage? PlayerImage;
    public SceneObject? MaskRect;
    public bool Rotate = true;
    public bool Flip = true;
    /// <summary>The marker's own rectangle; its object when not set.</summary>
    public SceneObject? Group;
    public LevelButton? ActiveButton;
    public Canvas? MainCanvas;
    public float GroupAngleZ;
    public bool TopHalf;

    /// <summary>The marker sways for as long as it is shown.</summary>
    public bool IsAnimating => Rotate && ActiveButton != null;

    private readonly IdleWatch _idle = new();
    private float _swayTime;

    public override void Update()
    {
        var map = Get<MapController>();
        if (map == null || !IsLive(map, Host) || map.ActiveButton == null) return;
        var host = Host!;
        ActiveButton = map.ActiveButton;
        MainCanvas ??= map.ParentCanvas;
        var group = Group ?? SceneObject;
        var bp = ActiveButton.SceneObject.Position;
        group.Position = bp;
        // the anchored position is measured from the canvas centre, up being positive
        float anchoredY = Camera.ReferenceHeight / 2 - bp.Y;
        TopHalf = Flip && anchoredY > 0;
        float target = TopHalf ? 180f : 0f;
        float diff = ((target - GroupAngleZ) % 360 + 540) % 360 - 180;
        // the turn settles exactly, so a marker at rest draws the same frame after frame
        GroupAngleZ = MathF.Abs(diff) < 0.01f ? target : GroupAngleZ + diff * MathF.Min(1f, 2f * host.DeltaTime);
        // the sway rests while nobody touches the game
        if (_idle.Awake(host)) _swayTime += host.DeltaTime;
        float angle = Rotate ? GroupAngleZ + 5f * MathF.Sin(2f * _swayTime) : target;
        group.LocalRotation = angle;
        if (MaskRect != null) MaskRect.LocalRotation = -angle;
    }
}
