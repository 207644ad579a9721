using System.Numerics;
using Quelt.Framework.Tweens;

namespace Quelt.Framework.Windows;

/// <summary>The animation options of one window; a fader without options makes this default record.</summary>
public sealed class WindowOptions
{
    public WinAnimType InAnim = WinAnimType.AlphaFade;
    public WinAnimType OutAnim = WinAnimType.AlphaFade;
    public FadeAnim InFadeAnim = new();
    public FadeAnim OutFadeAnim = new();
    public MoveAnim InMoveAnim = new();
    public MoveAnim OutMoveAnim = new();
    public ScaleAnim InScaleAnim = new();
    public ScaleAnim OutScaleAnim = new();
    /// <summary>Where the panel is put when the window is made.</summary>
    public Position InstantiatePosition = Quelt.Framework.Windows.Position.LeftMiddleOut;
    /// <summary>The point used by <see cref="Position.CustomPosition"/> placement.</summary>
    public Vector2 Position;
    public EaseAnim InEase = EaseAnim.EaseLinear;
    public EaseAnim OutEase = EaseAnim.EaseLinear;
    /// <summary>
    /// With a move or scale animation, also fade the backdrop in and out on the same tween, so
    /// the screen behind darkens gently instead of jumping.
    /// </summary>
    public bool BackgroundFade;
}
