using System.Runtime.CompilerServices;

namespace Skyfire.Game.Core.Events;

/// <summary>
/// An event as a map key: the enumeration type and its number. Made from the enum without boxing, so a post
/// allocates nothing.
/// </summary>
internal readonly struct EventKey : IEquatable<EventKey>
{
    private readonly Type m_type;
    private readonly long m_value;

    private EventKey(Type type, long value)
    {
        m_type = type;
        m_value = value;
    }

    public static EventKey Of<TEnum>(TEnum eventID) where TEnum : struct, Enum
    {
        long value = Unsafe.SizeOf<TEnum>() switch
        {
            1 => Unsafe.As<TEnum, byte>(ref eventID),
            2 => Unsafe.As<TEnum, short>(ref eventID),
            4 => Unsafe.As<TEnum, int>(ref eventID),
            _ => Unsafe.As<TEnum, long>(ref eventID),
        };
        return new EventKey(typeof(TEnum), value);
    }

    public bool Equals(EventKey other) => ReferenceEquals(m_type, other.m_type) && m_value == other.m_value;

    public override bool Equals(object? obj) => obj is EventKey other && Equals(other);

    // The number's own hash, as the enum value would give; the type only takes part in equality.
    public override int GetHashCode() => m_value.GetHashCode();

    public override string ToString() => m_type.Name + "." + m_value;
}
