using System.Numerics;

namespace Quelt;

/// <summary>How a window comes in or goes out. Stored by number in window templates.</summary>
public enum WinAnimType { AlphaFade = 0, Move = 1, Scale = 2 }

/// <summary>Where a window panel is placed or moved to, relative to the window's rectangle.</summary>
public enum Position
{
    LeftMiddleOut = 0, RightMiddleOut = 1, MiddleBottomOut = 2, MiddleTopOut = 3,
    LeftMiddleIn = 4, RightMiddleIn = 5, MiddleBottomIn = 6, MiddleTopIn = 7,
    CustomPosition = 8, AsIs = 9, Center = 10,
}

/// <summary>Which edge of the panel stays fixed while it scales (CenterXY scales about the centre).</summary>
public enum ScaleType { CenterXY = 0, CenterX = 1, CenterY = 2, Top = 3, Bottom = 4, Left = 5, Right = 6 }

public sealed class FadeAnim
{
    public float time = 0.2f;
}

public sealed class MoveAnim
{
    public Position toPosition = Position.AsIs;
    public float time = 0.2f;
    /// <summary>Target of <see cref="Position.CustomPosition"/>, in interface (world) coordinates.</summary>
    public Vector3 customPosition;
    /// <summary>Move in to the mask's position instead of <see cref="customPosition"/>.</summary>
    public bool useMask;
}

public sealed class ScaleAnim
{
    public ScaleType scaleType = ScaleType.CenterXY;
    public float time = 0.2f;
}

/// <summary>The animation options of one window; a fader without options makes this default record.</summary>
public sealed class WindowOpions
{
    public WinAnimType inAnim = WinAnimType.AlphaFade;
    public WinAnimType outAnim = WinAnimType.AlphaFade;
    public FadeAnim inFadeAnim = new();
    public FadeAnim outFadeAnim = new();
    public MoveAnim inMoveAnim = new();
    public MoveAnim outMoveAnim = new();
    public ScaleAnim inScaleAnim = new();
    public ScaleAnim outScaleAnim = new();
    /// <summary>Where the panel is put when the window is made.</summary>
    public Position instantiatePosition = Position.LeftMiddleOut;
    /// <summary>The point used by <see cref="Position.CustomPosition"/> placement.</summary>
    public Vector2 position;
    public EaseAnim inEase = EaseAnim.EaseLinear;
    public EaseAnim outEase = EaseAnim.EaseLinear;
    /// <summary>
    /// With a move or scale animation, also fade the backdrop in and out on the same tween, so
    /// the screen behind darkens gently instead of jumping.
    /// </summary>
    public bool backgroundFade;
}
