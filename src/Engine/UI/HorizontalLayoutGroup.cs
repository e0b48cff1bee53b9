namespace Skyfire.Engine.UI;

/// <summary>Children side by side, left to right in sibling order.</summary>
public class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    private protected override int MainAxis => 0;
}
