using Skyfire.Engine.Rendering;
namespace Skyfire.Engine.UI;

/// <summary>What a canvas walk hands down to the graphics it draws: the alpha of the canvas groups above and the
/// screen rectangle that masks above clip to.</summary>
internal readonly struct UiDrawContext
{
    public readonly float alpha;
    public readonly bool clipped;
    public readonly Rect clip;

    public UiDrawContext(float alpha, bool clipped, Rect clip)
    {
        this.alpha = alpha;
        this.clipped = clipped;
        this.clip = clip;
    }

    public UiDrawContext WithAlpha(float a) => new(a, clipped, clip);

    public UiDrawContext ClippedTo(Rect r) => new(alpha, true, clipped ? UiDraw.Intersect(clip, r) : r);
}
