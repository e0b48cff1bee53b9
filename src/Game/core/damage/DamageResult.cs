using System.Text.Json.Serialization;
using Skyfire.Engine.Core;

namespace Skyfire.Game.Core.Damage;

/// <summary>The outcome of one hit, made by the taker and given back to the caller.</summary>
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

    [JsonIgnore]
    public float TotalDamage => atk;
}
