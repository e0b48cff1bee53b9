using Skyfire.Engine.Core;
using Skyfire.Game.Aircraft;
using Skyfire.Game.DevTools;
using Skyfire.Game.Field;

namespace Skyfire.Game.Scenes.Battle;

/// <summary>What the battle sandbox built, for the developer who drives it (and its tests).</summary>
public sealed record SandboxParts(CameraController Field, GameObject Aircraft, NormalGunAuto Gun, TargetDummy Dummy, BulletStress? Stress)
{
    /// <summary>The pick-ups and satellites.</summary>
    public SandboxPickups? Pickups { get; init; }
}
