
/*
 * Keeps a table from message id to handler and answers each message through it. The constructor
 * fills the table from the ids the handlers name; afterwards it is only read, so the tasks of many
 * sessions can share one router without a lock. Handle looks up the handler, runs it and turns an
 * exception into that handler's own refusal.
 */
using Skyfire.Protocol.Wire;
using Skyfire.Server.Messages.Account;
using Skyfire.Server.Messages.Connection;
using Skyfire.Server.Messages.Ranking;
using Skyfire.Server.Messages.Service;
using Skyfire.Server.Messages.Sync;
using Skyfire.Server.Messages.Tournament;
using Skyfire.Server.Messages.Wallet;

namespace Skyfire.Server.Dispatch;

/// <summary>Hands each message to the handler of its id; ids without one get the unknown-message answer.</summary>
internal sealed class MessageRouter
{
    private readonly Dictionary<MainID, MessageHandler> m_handlers = [];
    private readonly MessageHandler m_unknown = new UnknownMessageHandler();

    public MessageRouter(IEnumerable<MessageHandler> handlers)
    {
        foreach (var handler in handlers)
        {
            foreach (var id in handler.Ids)
            {
                // An id may be claimed only once, even by the same handler. GameServer builds its
                // router in a field initializer, so a duplicate in CreateDefault keeps the server
                // from being constructed at all.
                if (!m_handlers.TryAdd(id, handler))
                {
                    throw new ArgumentException($"two handlers for {id}", nameof(handlers));
                }
            }
        }
    }

    public IReadOnlyCollection<MainID> HandledIds => m_handlers.Keys;

    public static MessageRouter CreateDefault() => new MessageRouter(
    [
        new SignUpUserHandler(),
        new LoginHandler(),
        new ServerCheckOnlineHandler(),
        new ChangeNicknameHandler(),
        new ChangePasswordHandler(),
        new GetListAircraftInfoHandler(),
        new RentAircraftHandler(),
        new GetInfoPlayHandler(),
        new UpdateInfoPlayHandler(),
        new GetListRankHandler(),
        new GetUserInfoHandler(),
        new BuyItemHandler(),
        new GetChampionMonthStatusHandler(),
        new SyncUserDataToServerHandler(),
        new SyncUserDataFromServerHandler(),
        new RespawnAircraftHandler(),
        new GetFileDBHandler(),
        new GetListRankCustomHandler(),
        new ChangeUserDiamondHandler(),
        new GetSystemTimeHandler(),
        new GetTimeOnlineInDayHandler(),
        new GetGameConfigHandler(),
        new ExchangeWingHandler(),
    ]);

    /// <summary>The reply body, or null when the message gets no reply. A failing handler still refuses.</summary>
    public byte[]? Handle(MessageContext context)
    {
        // Looked up before the try, so that the catch can refuse through the same handler, which
        // builds the reply record for this id.
        var handler = m_handlers.GetValueOrDefault(context.Id, m_unknown);
        try
        {
            return handler.Handle(context);
        }
        catch (Exception e)
        {
            context.Services.Log.Error($"{context.Id} from session {context.Session.Id} failed: {e}");
            // An exception from Refuse itself is not caught here: it ends the session's read loop
            // in GameServer, which closes the connection.
            return handler.Refuse(context, ReplyCodes.ServerError, "server error");
        }
    }
}
