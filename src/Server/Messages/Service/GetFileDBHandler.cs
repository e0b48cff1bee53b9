using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Dispatch;

namespace Skyfire.Server.Messages.Service;

/// <summary>
/// 128: the version and the download address of the "GameData" or "Language" file. The version is the served file's
/// own; without a file, or with one that cannot be read, the request is refused rather than announcing a version
/// that no download carries.
/// </summary>
internal sealed class GetFileDBHandler : RecordRequestHandler<GetFileDB_Request, GetFileDB_Response>
{
    public override IReadOnlyList<MainID> Ids { get; } = [MainID.GetFileDB];

    protected override GetFileDB_Response Answer(MessageContext context, GetFileDB_Request request)
    {
        var name = request.type switch
        {
            FileDBType.GameData => "GameData",
            FileDBType.Language => "Language",
            _ => null,
        };

        if (name is null)
        {
            return Refused(context, ReplyCodes.InvalidValue, $"unknown database {(int)request.type}");
        }

        if (context.Services.FileVersions.VersionOf(name) is not { } version)
        {
            return Refused(context, ReplyCodes.ServerError, $"no readable {name} file to announce");
        }

        return new GetFileDB_Response { version = version, url = new Uri(context.Services.FileBaseUri(), name).ToString() };
    }
}
