

using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Dispatch;

namespace Skyfire.Server.Messages.Service;

/// <summary>128: the announced version and the download address of the "GameData" or "Language" file.</summary>
internal sealed class GetFileDBHandler : RecordRequestHandler<GetFileDB_Request, GetFileDB_Response>
{
    public override IReadOnlyList<MainID> Ids { get; } = [MainID.GetFileDB];

    protected override GetFileDB_Response Answer(MessageContext context, GetFileDB_Request request)
    {
        var settings = context.Services.Settings;
        var (name, version) = request.type switch
        {
            FileDBType.GameData => ("GameData", settings.GameDataVersion),
            FileDBType.Language => ("Language", settings.LanguageVersion),
            _ => (null, 0),
        };

        if (name is null)
        {
            return Refused(context, ReplyCodes.InvalidValue, $"unknown database {(int)request.type}");
        }

        return new GetFileDB_Response { version = version, url = new Uri(context.Services.FileBaseUri(), name).ToString() };
    }
}
