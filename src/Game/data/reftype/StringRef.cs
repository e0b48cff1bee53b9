namespace Skyfire.Game.DataSystem.RefType;

/// <summary>A text handed into a timed routine, through which the routine hands its result back.</summary>
public sealed class StringRef
{
    public string? value;

    public StringRef()
    {
    }

    public StringRef(string? value) => this.value = value;
}
