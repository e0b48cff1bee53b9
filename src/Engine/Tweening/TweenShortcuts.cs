/*
 * Each call builds one tween from a getter and a setter that close over the component, registers
 * it through Tweens.To or Tweens.ToAngle, and sets that component as its target. The getter first
 * runs when the tween begins, after any delay, so the start is the value found then, not at the
 * call. Nothing here ends a tween already running on the same property: both keep writing, and the
 * one stepped last in a frame wins. DOKill matches the target by reference, so a transform's
 * tweens are not found through its game object.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
namespace Skyfire.Engine.Tweening;

/// <summary>
/// Tweens of the usual properties of transforms, canvas groups and sprite renderers. Each one targets the object it
/// animates, so it stops quietly when that object is destroyed, and <see cref="DOKill"/> ends it.
/// </summary>
public static class TweenShortcuts
{
    /// <summary>
    /// SetTarget returns the same tweener, so callers can go on chaining settings. A duration of
    /// zero or less writes the end value in the first step after the delay.
    /// </summary>
    public static Tweener<Vector3> DOMove(this Transform t, Vector3 endValue, float duration)
        => Tweens.To(() => t.position, v => t.position = v, endValue, duration).SetTarget(t);

    /// <summary>
    /// Reads the whole position again at each step and replaces only x, so a tween of y can run
    /// beside it: at (1, 2, 3) a value of 5 writes (5, 2, 3).
    /// </summary>
    public static Tweener<float> DOMoveX(this Transform t, float endValue, float duration)
        => Tweens.To(() => t.position.x, v => { var p = t.position; p.x = v; t.position = p; }, endValue, duration).SetTarget(t);

    public static Tweener<float> DOMoveY(this Transform t, float endValue, float duration)
        => Tweens.To(() => t.position.y, v => { var p = t.position; p.y = v; t.position = p; }, endValue, duration).SetTarget(t);

    public static Tweener<Vector3> DOLocalMove(this Transform t, Vector3 endValue, float duration)
        => Tweens.To(() => t.localPosition, v => t.localPosition = v, endValue, duration).SetTarget(t);

    public static Tweener<float> DOLocalMoveX(this Transform t, float endValue, float duration)
        => Tweens.To(() => t.localPosition.x, v => { var p = t.localPosition; p.x = v; t.localPosition = p; }, endValue, duration).SetTarget(t);

    public static Tweener<float> DOLocalMoveY(this Transform t, float endValue, float duration)
        => Tweens.To(() => t.localPosition.y, v => { var p = t.localPosition; p.y = v; t.localPosition = p; }, endValue, duration).SetTarget(t);

    public static Tweener<Vector3> DOScale(this Transform t, Vector3 endValue, float duration)
        => Tweens.To(() => t.localScale, v => t.localScale = v, endValue, duration).SetTarget(t);

    /// <summary>Scales all three axes to <paramref name="endValue"/>.</summary>
    public static Tweener<Vector3> DOScale(this Transform t, float endValue, float duration)
        => t.DOScale(new Vector3(endValue, endValue, endValue), duration);

    public static Tweener<float> DOScaleX(this Transform t, float endValue, float duration)
        => Tweens.To(() => t.localScale.x, v => { var s = t.localScale; s.x = v; t.localScale = s; }, endValue, duration).SetTarget(t);

    public static Tweener<float> DOScaleY(this Transform t, float endValue, float duration)
        => Tweens.To(() => t.localScale.y, v => { var s = t.localScale; s.y = v; t.localScale = s; }, endValue, duration).SetTarget(t);

    /// <summary>Turns the object about z to <paramref name="endAngle"/> degrees (world), the short way round.</summary>
    public static Tweener<float> DORotateZ(this Transform t, float endAngle, float duration)
        => Tweens.ToAngle(() => t.rotation, q => t.rotation = q, endAngle, duration).SetTarget(t);

    /// <summary>
    /// The end is worked out when the tween begins: from 350 to 10 degrees the turn is +20, so z
    /// runs to 370. Every step writes a rotation built from z alone, which sets any x or y turn to
    /// zero.
    /// </summary>
    public static Tweener<float> DOLocalRotateZ(this Transform t, float endAngle, float duration)
        => Tweens.ToAngle(() => t.localRotation, q => t.localRotation = q, endAngle, duration).SetTarget(t);

    public static Tweener<Vector2> DOAnchorPos(this RectTransform t, Vector2 endValue, float duration)
        => Tweens.To(() => t.anchoredPosition, v => t.anchoredPosition = v, endValue, duration).SetTarget(t);

    /// <summary>
    /// On an active root canvas the change does not last: Canvas.UpdateRoot puts the pivot back to
    /// (0.5, 0.5) whenever the canvas is drawn.
    /// </summary>
    public static Tweener<Vector2> DOPivot(this RectTransform t, Vector2 endValue, float duration)
        => Tweens.To(() => t.pivot, v => t.pivot = v, endValue, duration).SetTarget(t);

    public static Tweener<float> DOPivotX(this RectTransform t, float endValue, float duration)
        => Tweens.To(() => t.pivot.x, v => t.pivot = new Vector2(v, t.pivot.y), endValue, duration).SetTarget(t);

    public static Tweener<float> DOPivotY(this RectTransform t, float endValue, float duration)
        => Tweens.To(() => t.pivot.y, v => t.pivot = new Vector2(t.pivot.x, v), endValue, duration).SetTarget(t);

    /// <summary>
    /// The group clamps alpha to 0..1 but the tween keeps its own range: from 0 to 1.5 with even
    /// easing, alpha is already 1 after two thirds of the duration.
    /// </summary>
    public static Tweener<float> DOFade(this CanvasGroup group, float endValue, float duration)
        => Tweens.To(() => group.alpha, v => group.alpha = v, endValue, duration).SetTarget(group);

    /// <summary>Tweens the renderer's alpha, keeping its colour.</summary>
    public static Tweener<float> DOFade(this SpriteRenderer renderer, float endValue, float duration)
        => Tweens.To(() => renderer.color.a, v => { var c = renderer.color; c.a = v; renderer.color = c; }, endValue, duration).SetTarget(renderer);

    /// <summary>
    /// Writes alpha along with the colour, so beside a DOFade on the same renderer the one stepped
    /// later sets the alpha.
    /// </summary>
    public static Tweener<Color> DOColor(this SpriteRenderer renderer, Color endValue, float duration)
        => Tweens.To(() => renderer.color, v => renderer.color = v, endValue, duration).SetTarget(renderer);

    /// <summary>Kills the running tweens that target <paramref name="target"/>; returns how many.</summary>
    public static int DOKill(this EngineObject target, bool complete = false) => Tweens.Kill(target, complete);
}
