namespace Skyfire.Game.DataSystem.RefType;

/// <summary>A dictionary handed into a timed routine, through which the routine hands its result back.</summary>
public sealed class DictionaryRef<T1, T2> where T1 : notnull
{
    public Dictionary<T1, T2>? value;

    public DictionaryRef()
    {
    }

    public DictionaryRef(Dictionary<T1, T2>? value) => this.value = value;
}
