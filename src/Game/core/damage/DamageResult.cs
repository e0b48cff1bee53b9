using System.Text.Json.Serialization;
using Skyfire.Engine.Core;

namespace Skyfire.Game.Core.Damage;

/// <summary>
/// The outcome of one hit, made by the taker and given back to the caller. Callers read it at once, if at all, so a
/// taker may keep one result and fill it again at every hit (<see cref="Refill"/>): a hit then makes no garbage.
/// </summary>
public sealed class DamageResult
{
    /// <summary>The object that was hit; no taker fills it.</summary>
    public GameObject? whoTakeDamage;

    /// <summary>Copied from <see cref="DamageInfo.whoDealDamage"/>.</summary>
    public GameObject? whoDealDamage;

    /// <summary>The attack as the taker sees it: the record's attack raised by the bonus against the taker's element.</summary>
    public float atk;

    public DamageResult()
    {
    }

    /// <summary>Makes this result as a new one for a hit by <paramref name="dealer"/> with <paramref name="attack"/>.</summary>
    public DamageResult Refill(GameObject? dealer, float attack)
    {
        whoTakeDamage = null;
        whoDealDamage = dealer;
        atk = attack;
        return this;
    }

    [JsonIgnore]
    public float TotalDamage => atk;
}
