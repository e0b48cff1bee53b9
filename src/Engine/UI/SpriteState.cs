using Skyfire.Engine.Rendering;
namespace Skyfire.Engine.UI;

/// <summary>The sprites of a selectable's sprite-swap transition; the normal state shows the image's own sprite.</summary>
public struct SpriteState
{
    public Sprite? highlightedSprite;
    public Sprite? pressedSprite;
    public Sprite? selectedSprite;
    public Sprite? disabledSprite;
}
