namespace Skyfire.Game.GameNetworkSystem;

/// <summary>One whole message waiting for its turn on the stream, and who wants to hear how it went.</summary>
internal sealed record PendingWrite(byte[] Message, Action<bool>? Callback, WaitingBody? Waiting);
