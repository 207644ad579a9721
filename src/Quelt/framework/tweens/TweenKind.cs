/*
 * Selects whether a tween drives a float, a vector or its target's position.
 */
namespace Quelt.Framework.Tweens;

public enum TweenKind { FloatTween = 0, Vector3Tween = 1, Vector3TweenMove = 2 }
