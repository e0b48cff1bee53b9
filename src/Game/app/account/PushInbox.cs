using System.Security.Cryptography;
using System.Text;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Platform;

namespace Skyfire.Game.Account;

/// <summary>
/// The local stand-in of the push-message service: a token made at start, and one message for every file dropped into
/// the "push-inbox" folder under the data folder (the file's text is the notification body; the file is removed once
/// read). Polled on the main thread every <see cref="m_pollSeconds"/> of real time, so messages arrive there.
/// </summary>
public sealed class PushInbox : Component, IPushService
{
    public const string FolderName = "push-inbox";

    /// <summary>Longest text taken from one file; a notice is one short line, anything past this is cut.</summary>
    public const int MaxBodyBytes = 4096;

    public float m_pollSeconds = 0.5f;

    /// <summary>The folder watched; "push-inbox" in the data folder unless set.</summary>
    public string? m_folder;

    private float m_nextPoll;
    private bool m_tokenSent;
    private readonly HashSet<string> m_unremovable = new(StringComparer.Ordinal);

    public event Action<string>? TokenReceived;

    public event Action<string?>? MessageReceived;

    public string Folder => m_folder ??= Path.Combine(Application.persistentDataPath, FolderName);

    /// <summary>Reads every file waiting now, oldest name first, and raises one message for each.</summary>
    public void Poll()
    {
        string[] files;
        try
        {
            if (!Directory.Exists(Folder)) return;
            files = Directory.GetFiles(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (m_unremovable.Contains(file)) continue;
            string body;
            try
            {
                body = Read(file);
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Still being written, or not ours to remove: a file that cannot be removed is read only once.
                if (File.Exists(file) && e is UnauthorizedAccessException) m_unremovable.Add(file);
                continue;
            }
            MessageReceived?.Invoke(body.Trim().Length == 0 ? null : body.Trim());
        }
    }

    protected override void Update()
    {
        if (!m_tokenSent)
        {
            m_tokenSent = true;
            TokenReceived?.Invoke(Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)));
        }
        if (Time.unscaledTime < m_nextPoll) return;
        m_nextPoll = Time.unscaledTime + m_pollSeconds;
        Poll();
    }

    private static string Read(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.None);
        var buffer = new byte[MaxBodyBytes];
        var read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        return Encoding.UTF8.GetString(buffer, 0, read);
    }
}
