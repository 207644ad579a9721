using System.Numerics;

namespace Quelt.Platform.Scene;

/// <summary>
/// The main camera: orthographic, centred on (X, Y), over a portrait view of the reference
/// resolution. Screen positions are reference pixels with y growing downward.
/// </summary>
public sealed class Camera
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public float OrthographicSize { get; set; } = 8.8f;
    public Vector2 Position { get; set; }
    public float Z => -10f;
    public float ViewHeight => OrthographicSize * 2f;
    public float ViewWidth => ViewHeight * ReferenceWidth / ReferenceHeight;
    public float PixelsPerUnit => ReferenceHeight / ViewHeight;

    public Vector3 ScreenToWorld(Vector2 screen) => new(
        Position.X + (screen.X / ReferenceWidth - 0.5f) * ViewWidth,
        Position.Y + (0.5f - screen.Y / ReferenceHeight) * ViewHeight,
        0);

    public Vector2 WorldToScreen(Vector3 world) => new(
        ((world.X - Position.X) / ViewWidth + 0.5f) * ReferenceWidth,
        (0.5f - (world.Y - Position.Y) / ViewHeight) * ReferenceHeight);
}
