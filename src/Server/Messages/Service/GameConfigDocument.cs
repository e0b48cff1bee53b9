using System.Text;
using System.Text.Json;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using Skyfire.Server.Hosting;

namespace Skyfire.Server.Messages.Service;

/// <summary>
/// The game configuration: global keys and one section per platform and build version, of which the client reads
/// the section of its own platform and version.
/// </summary>
internal static class GameConfigDocument
{
    /// <summary>Builds the document; settings that make it too long for its field are a configuration error.</summary>
    public static string Build(ServerSettings settings)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("new_version_and", settings.NewestVersion ?? settings.ConfigVersion);
            json.WriteString("url_decode", settings.UrlDecode);
            json.WriteString("url_encode", settings.UrlEncode);
            json.WriteString("url_otp", settings.UrlOtp);
            json.WriteString("default_packagename_android", settings.PackageName);
            json.WriteStartArray("web_view_hosts");
            foreach (var host in settings.WebViewHosts)
            {
                json.WriteStringValue(host);
            }

            json.WriteEndArray();
            json.WriteStartObject(settings.ConfigPlatform);
            json.WriteStartObject(settings.ConfigVersion);
            json.WriteNumber("is_store", settings.IsStore ? 1 : 0);
            json.WriteNumber("is_forceupdate", settings.IsForceUpdate ? 1 : 0);
            json.WriteNumber("is_notify_update", settings.IsNotifyUpdate ? 1 : 0);
            json.WriteStartArray("list_language");
            foreach (var language in settings.Languages)
            {
                json.WriteStringValue(language);
            }

            json.WriteEndArray();
            json.WriteString("packagename", settings.PackageName);
            json.WriteEndObject();
            json.WriteEndObject();
            json.WriteEndObject();
        }

        var text = Encoding.UTF8.GetString(buffer.ToArray());
        if (!FixedText.Fits(text, GetGameConfig_Response.Size))
        {
            throw new ArgumentException($"the game configuration takes {Encoding.UTF8.GetByteCount(text)} bytes; at most {GetGameConfig_Response.Size - 1} fit", nameof(settings));
        }

        return text;
    }
}
