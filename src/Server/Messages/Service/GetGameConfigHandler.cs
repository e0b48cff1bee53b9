

/*
 * Replies with the configuration text held in Services.GameConfig, without looking at the login,
 * so a client can ask before signing in.
 */
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Dispatch;

namespace Skyfire.Server.Messages.Service;

/// <summary>135: the game configuration document.</summary>
internal sealed class GetGameConfigHandler : EmptyRequestHandler<GetGameConfig_Response>
{
    public override IReadOnlyList<MainID> Ids { get; } = [MainID.GetGameConfig];

    protected override GetGameConfig_Response Answer(MessageContext context) => new() { rd = context.Services.GameConfig };
}
