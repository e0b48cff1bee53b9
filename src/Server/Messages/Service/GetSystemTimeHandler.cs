/*
 * Sends the context's time as text; the pattern carries no offset, so the zone is not told.
 */
using System.Globalization;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Dispatch;

namespace Skyfire.Server.Messages.Service;

/// <summary>132: the server's wall-clock time, "yyyy-MM-dd HH:mm:ss".</summary>
internal sealed class GetSystemTimeHandler : EmptyRequestHandler<GetSystemTime_Response>
{
    public const string Format = "yyyy-MM-dd HH:mm:ss";

    public override IReadOnlyList<MainID> Ids { get; } = [MainID.GetSystemTime];

    /// <summary>
    /// The invariant culture keeps the separators and the Gregorian calendar whatever the host's
    /// locale.
    /// </summary>
    protected override GetSystemTime_Response Answer(MessageContext context) =>
        new() { time = context.Now.ToString(Format, CultureInfo.InvariantCulture) };
}
