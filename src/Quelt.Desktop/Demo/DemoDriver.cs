/*
 * Animates the demo scene from the host's clock and keys. DemoScene hands over the built objects
 * once through Init; from then on Update handles the Space and Tab keys, redraws the aim line
 * through Aim, replays the effects on a timer and moves the fish, star and selector. The motion is
 * computed from the host's time rather than added up per frame, so uneven frames cause no drift.
 * Init has to run before the first Update, because the renderer fields start out null.
 */
using System.Numerics;
using Quelt.Platform.Input;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Desktop.Demo;

/// <summary>Moves the demo: sweeps the aim across a wall bounce, replays the effects, flies the fish.</summary>
public sealed class DemoDriver : Component
{
    private Vector2 _shooter;
    /// <summary>
    /// The effects clock starts above the 1.3 threshold in Update, so the effects play on the first
    /// frame.
    /// </summary>
    private float _wallX, _bottomY, _fxClock = 10f;
    private SpriteRenderer _bubble = null!, _corner = null!, _selector = null!, _fish = null!, _star = null!, _background = null!;
    private LineRenderer _segment = null!, _head = null!;
    private ParticleEffect[] _effects = Array.Empty<ParticleEffect>();
    private SceneObject _window = null!;
    private int _background_variant;
    private readonly Vector2[] _two = new Vector2[2];
    private bool _popNext = true;

    public override void Start() => Host?.Audio.PlayMusic("music-game");

    public void Init(Vector2 shooter, float wallX, float bottomY, SpriteRenderer bubble, LineRenderer segment, LineRenderer head,
        SpriteRenderer corner, SpriteRenderer selector, ParticleEffect[] effects, SpriteRenderer fish, SpriteRenderer star, SpriteRenderer background, SceneObject window)
    {
        _shooter = shooter; _wallX = wallX; _bottomY = bottomY;
        _bubble = bubble; _segment = segment; _head = head; _corner = corner; _selector = selector;
        _effects = effects; _fish = fish; _star = star; _background = background; _window = window;
    }

    public override void Update()
    {
        var host = Host!;
        float t = host.Time;
        if (host.Input.GetKeyDown(Key.Space)) _window.SetActive(!_window.ActiveSelf);
        if (host.Input.GetKeyDown(Key.Tab))
        {
            // Steps through variants 0 to 5 and wraps. The counter starts at 0, the variant
            // DemoScene gives the background, so the first Tab shows "1".
            _background_variant = (_background_variant + 1) % 6;
            _background.Picture = new Picture("background", _background_variant.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        // The angle swings between 0.40 and 0.84 radians, so its sine stays above zero and Aim can
        // divide by dir.X.
        Aim(0.62f + 0.22f * MathF.Sin(t * 0.9f));

        _fxClock += host.DeltaTime;
        if (_fxClock > 1.3f)
        {
            _fxClock = 0;
            foreach (var e in _effects) e.Play();
            host.Audio.Play(_popNext ? "pop" : "bounce", 0.8f);
            _popNext = !_popNext;
        }
        // X runs from -3.5 to 3.5 in five seconds (7 / 1.4), then jumps back to the left.
        _fish.SceneObject.LocalPosition = new Vector3(-3.5f + (t * 1.4f) % 7f, 5.2f + 0.5f * MathF.Sin(t * 3f), 0);
        _fish.SceneObject.LocalRotation = 15f * MathF.Cos(t * 3f);
        _star.SceneObject.LocalRotation = t * 90f;
        float pulse = 1f + 0.08f * MathF.Sin(t * 6f);
        _selector.SceneObject.LocalScale = new Vector3(pulse, pulse, 1);
    }

    /// <summary>Aims up and to the left at <paramref name="angle"/> radians from straight up, bouncing off the left wall.</summary>
    private void Aim(float angle)
    {
        var dir = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
        var start = _shooter;
        // Scales dir so that X lands exactly on -_wallX.
        var hitWall = start + dir * ((start.X + _wallX) / -dir.X);
        Vector2 end;
        // The line reaches the board's lower edge before the wall, so there is no bounce: both
        // points coincide and the head shrinks to a single spot.
        if (hitWall.Y >= _bottomY)
        {
            end = start + dir * ((_bottomY - start.Y) / dir.Y);
            hitWall = end;
        }
        else
        {
            var back = new Vector2(-dir.X, dir.Y);
            end = hitWall + back * ((_bottomY - hitWall.Y) / back.Y);
            // There is no second bounce; an end beyond the right limit is pulled back to it at the
            // same height.
            end.X = MathF.Min(end.X, _wallX);
        }
        var colour = _bubble.Picture != null ? Rendering.BoardArt.BubbleHue(_bubble.Picture.Variant, default) : ColorF.White;
        _two[0] = start; _two[1] = hitWall;
        _segment.SetPoints(_two);
        _segment.StartColor = colour.WithAlpha(0.2f);
        _segment.EndColor = colour;
        _head.SetPointCount(5);
        // Five points at 0, 1/4, 1/2, 3/4 and 1 of the way, both ends included.
        for (int k = 0; k < 5; k++) _head.SetPoint(k, hitWall + (end - hitWall) * (k / 4f));
        _head.StartColor = colour;
        _head.EndColor = colour.WithAlpha(0.35f);
        _corner.SceneObject.Position = new Vector3(hitWall, 0);
        _corner.Color = colour;
        _selector.SceneObject.Position = new Vector3(end, 0);
    }
}
