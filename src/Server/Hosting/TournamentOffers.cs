namespace Skyfire.Server.Hosting;

/// <summary>
/// An aircraft the Tournament rents out (message 110): its offer id, the aircraft as it flies and the price of one
/// battle. Texts may hold none of "-", ";" and "*", and numbers must not be negative: the list has no escaping.
/// </summary>
public sealed record TournamentAircraftOffer(
    int Id,
    int Index,
    string AircraftId,
    string KeyName,
    string Name,
    string Type,
    int Level,
    int Rank,
    double Hp,
    double Atk,
    double AtkSpeed,
    string IncreaseDamageTo,
    double IncreaseDamageValue,
    int Price);

/// <summary>
/// A start item the Tournament battle sells (message 120), listed in the play information: "1" raises the attack,
/// "2" the attack speed. <paramref name="Parameter"/> is the figure the client may show; the same text rules as an
/// aircraft offer hold.
/// </summary>
public sealed record TournamentItem(string Id, string Name, string Parameter, int Price);
