using System.Globalization;

namespace Skyfire.Protocol.Wire;

/// <summary>
/// Cuts a byte stream into messages, whatever the chunks it arrives in. A head whose size is 20 or less frames a
/// message without a body (a length is never negative); a negative size or one above the limit makes the stream
/// broken for good: the caller drops the connection. A body buffer grows with the bytes that actually arrive, so a
/// peer that claims a large message without sending it costs little.
/// </summary>
public sealed class MessageDecoder
{
    public const int DefaultMaxMessageSize = 4 * 1024 * 1024;
    private const int InitialBodyBuffer = 64 * 1024;

    private readonly byte[] m_head = new byte[TagNetMessageHead.headerSize];
    private int m_headFilled;
    private TagNetMessageHead m_current;
    private byte[]? m_body;
    private int m_bodyLength;
    private int m_bodyFilled;

    public MessageDecoder(int maxMessageSize = DefaultMaxMessageSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxMessageSize, TagNetMessageHead.headerSize);
        MaxMessageSize = maxMessageSize;
    }

    /// <summary>Largest <c>uMessageSize</c> accepted, head included.</summary>
    public int MaxMessageSize { get; }

    /// <summary>Why the stream is broken; null while it is sound.</summary>
    public string? Fault { get; private set; }

    public bool IsBroken => Fault is not null;

    /// <summary>Memory held for the message not yet complete: the head read so far and the body buffer.</summary>
    public int HeldBytes => m_headFilled + (m_body?.Length ?? 0);

    /// <summary>
    /// Takes the next bytes of the stream and appends every message they complete to <paramref name="received"/>,
    /// in stream order. Returns false once the stream is broken; nothing after the bad head is decoded.
    /// </summary>
    public bool Feed(ReadOnlySpan<byte> chunk, ICollection<NetMessage> received)
    {
        ArgumentNullException.ThrowIfNull(received);
        while (!IsBroken)
        {
            if (m_body is null && m_headFilled < m_head.Length)
            {
                if (chunk.IsEmpty)
                {
                    return true;
                }

                var take = Math.Min(chunk.Length, m_head.Length - m_headFilled);
                chunk[..take].CopyTo(m_head.AsSpan(m_headFilled));
                m_headFilled += take;
                chunk = chunk[take..];
                if (m_headFilled < m_head.Length)
                {
                    return true;
                }

                if (!BeginMessage())
                {
                    return false;
                }

                if (m_bodyLength == 0)
                {
                    Complete(received, Array.Empty<byte>());
                }

                continue;
            }

            if (chunk.IsEmpty)
            {
                return true;
            }

            var part = Math.Min(chunk.Length, m_bodyLength - m_bodyFilled);
            EnsureBodyCapacity(m_bodyFilled + part);
            chunk[..part].CopyTo(m_body.AsSpan(m_bodyFilled));
            m_bodyFilled += part;
            chunk = chunk[part..];
            if (m_bodyFilled == m_bodyLength)
            {
                var body = m_body!.Length == m_bodyLength ? m_body : m_body.AsSpan(0, m_bodyLength).ToArray();
                Complete(received, body);
            }
        }

        return false;
    }

    private bool BeginMessage()
    {
        m_current = BytesUtility.StructFromBytes<TagNetMessageHead>(m_head);
        Fault = SizeFault(m_current, MaxMessageSize);
        if (Fault is not null)
        {
            return false;
        }

        m_bodyLength = m_current.BodyLength;
        m_bodyFilled = 0;
        m_body = m_bodyLength == 0 ? null : new byte[Math.Min(m_bodyLength, InitialBodyBuffer)];
        return true;
    }

    /// <summary>
    /// Why a received head cannot be framed, or null when it can: its size must lie in 0..<paramref name="maxMessageSize"/>.
    /// Sizes below 20 are heads without a body; after a negative or an oversized one nothing can be framed again.
    /// Every reader of the stream (this decoder, the game's read loop) applies this one rule.
    /// </summary>
    public static string? SizeFault(in TagNetMessageHead head, int maxMessageSize)
    {
        var size = head.uMessageSize;
        if (size >= 0 && size <= maxMessageSize)
        {
            return null;
        }

        return string.Format(
            CultureInfo.InvariantCulture,
            "message size {0} of id {1} is outside 0..{2}",
            size,
            (int)head.bMainID,
            maxMessageSize);
    }

    private void EnsureBodyCapacity(int needed)
    {
        if (m_body!.Length >= needed)
        {
            return;
        }

        var size = m_body.Length;
        while (size < needed)
        {
            size = (int)Math.Min((long)size * 2, m_bodyLength);
        }

        Array.Resize(ref m_body, size);
    }

    private void Complete(ICollection<NetMessage> received, byte[] body)
    {
        received.Add(new NetMessage(m_current, body));
        m_headFilled = 0;
        m_body = null;
        m_bodyLength = 0;
        m_bodyFilled = 0;
    }
}
