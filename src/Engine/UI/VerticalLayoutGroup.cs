namespace Skyfire.Engine.UI;

/// <summary>Children one below the other, top to bottom in sibling order.</summary>
public class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    private protected override int MainAxis => 1;
}
