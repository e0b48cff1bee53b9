namespace Skyfire.Game.Field;

/// <summary>A flag that can be shared by reference.</summary>
public sealed class BoolRef
{
    public bool value;

    public BoolRef(bool value) => this.value = value;
}
