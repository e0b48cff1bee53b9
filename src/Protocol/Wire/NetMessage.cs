namespace Skyfire.Protocol.Wire;

/// <summary>One message cut from the stream: its head and its body (an empty array when it has none).</summary>
public readonly record struct NetMessage(TagNetMessageHead Head, byte[] Body)
{
    public MainID Id => Head.bMainID;
}
