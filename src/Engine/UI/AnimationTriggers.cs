namespace Skyfire.Engine.UI;

/// <summary>
/// The animator trigger names of a selectable's animation transition. The selectable only names them: a widget
/// that owns an animator fires them from its own state transition.
/// </summary>
public sealed class AnimationTriggers
{
    public string normalTrigger { get; set; } = "Normal";
    public string highlightedTrigger { get; set; } = "Highlighted";
    public string pressedTrigger { get; set; } = "Pressed";
    public string selectedTrigger { get; set; } = "Selected";
    public string disabledTrigger { get; set; } = "Disabled";
}
