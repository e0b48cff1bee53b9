using Skyfire.Engine.Maths;
namespace Skyfire.Engine.Animation;

/// <summary>The drawn side of a skeleton: the tint its every frame is drawn with.</summary>
public sealed class Skeleton
{
    public Color color { get; set; } = Color.white;

    public void SetColor(Color value) => color = value;
}
