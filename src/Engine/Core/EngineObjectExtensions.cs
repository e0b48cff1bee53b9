using System.Diagnostics.CodeAnalysis;

namespace Skyfire.Engine.Core;

public static class EngineObjectExtensions
{
    /// <summary>True for a reference that is not null and whose object has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.m_destroyed;
}
