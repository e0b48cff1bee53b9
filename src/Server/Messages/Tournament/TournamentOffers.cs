using System.Globalization;
using System.Text;
using System.Text.Json;
using Skyfire.Server.Hosting;

namespace Skyfire.Server.Messages.Tournament;

/// <summary>
/// What the Tournament offers, from the settings: the rentable aircraft with their list text (message 110) and the
/// start items with theirs (the last part of messages 113 and 123). An entry the lists cannot carry (a separator in
/// a text, a negative number) is left out with a warning, as is one that no longer fits the reply's field.
/// </summary>
internal sealed class TournamentOffers
{
    private const string Separators = "-;*";

    private readonly Dictionary<int, TournamentAircraftOffer> m_aircraft = [];
    private readonly Dictionary<string, TournamentItem> m_items = new(StringComparer.Ordinal);

    public TournamentOffers(ServerSettings settings, ServerLog log, int aircraftFieldWidth, int itemBudget)
    {
        var aircraft = new StringBuilder();
        foreach (var offer in settings.TournamentAircraft)
        {
            if (!Writable(offer) || m_aircraft.ContainsKey(offer.Id))
            {
                log.Warn($"Tournament aircraft offer {offer.Id} left out: a duplicate id, a separator in a text or a negative number");
                continue;
            }

            var entry = AircraftEntry(offer);
            if (entry.Count(c => c == '-') != 2 || entry.Count(c => c == ';') != 1)
            {
                log.Warn($"Tournament aircraft offer {offer.Id} left out: its attributes write a separator");
                continue;
            }

            if (Encoding.UTF8.GetByteCount(aircraft.ToString()) + Encoding.UTF8.GetByteCount(entry) > aircraftFieldWidth - 1)
            {
                log.Warn($"Tournament aircraft offer {offer.Id} left out: the list is full");
                continue;
            }

            aircraft.Append(entry);
            m_aircraft.Add(offer.Id, offer);
        }

        var items = new StringBuilder();
        foreach (var item in settings.TournamentItems)
        {
            var writable = item.Id.Length > 0 && !item.Id.Contains(',', StringComparison.Ordinal) && Clean(item.Id) && Clean(item.Name) && Clean(item.Parameter) && item.Price >= 0;
            if (!writable || m_items.ContainsKey(item.Id))
            {
                log.Warn($"Tournament item \"{item.Id}\" left out: a duplicate or empty id, a separator in a text or a negative price");
                continue;
            }

            var entry = $"{item.Id}-{item.Name}-{item.Parameter}-{Number(item.Price)};";
            if (Encoding.UTF8.GetByteCount(items.ToString()) + Encoding.UTF8.GetByteCount(entry) > itemBudget)
            {
                log.Warn($"Tournament item \"{item.Id}\" left out: the list is full");
                continue;
            }

            items.Append(entry);
            m_items.Add(item.Id, item);
        }

        AircraftList = aircraft.ToString();
        ItemList = items.ToString();
    }

    /// <summary>"id-{attributes}-price;" for every offer, the attributes a JSON object.</summary>
    public string AircraftList { get; }

    /// <summary>"id-name-parameter-price;" for every item.</summary>
    public string ItemList { get; }

    public TournamentAircraftOffer? Aircraft(int id) => m_aircraft.GetValueOrDefault(id);

    public TournamentItem? Item(string id) => m_items.GetValueOrDefault(id);

    private static string AircraftEntry(TournamentAircraftOffer offer)
    {
        var attributes = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["key_name"] = offer.KeyName,
            ["name"] = offer.Name,
            ["index"] = offer.Index,
            ["id"] = offer.AircraftId,
            ["level"] = offer.Level,
            ["rank"] = offer.Rank,
            ["type"] = offer.Type,
            ["atk"] = offer.Atk,
            ["atk_speed"] = offer.AtkSpeed,
            ["hp"] = offer.Hp,
            ["increase_damage_to"] = offer.IncreaseDamageTo,
            ["increase_damage_value"] = offer.IncreaseDamageValue,
        });
        return $"{Number(offer.Id)}-{attributes}-{Number(offer.Price)};";
    }

    // The JSON writer escapes no "-" and no ";", so the texts must not hold them, nor may a number be negative.
    private static bool Writable(TournamentAircraftOffer o) =>
        o.Id >= 0 && o.Index >= 0 && o.Level >= 0 && o.Rank >= 0 && o.Price >= 0 &&
        double.IsFinite(o.Hp) && o.Hp >= 0 && double.IsFinite(o.Atk) && o.Atk >= 0 && double.IsFinite(o.AtkSpeed) && o.AtkSpeed >= 0 &&
        double.IsFinite(o.IncreaseDamageValue) && o.IncreaseDamageValue >= 0 &&
        Clean(o.AircraftId) && Clean(o.KeyName) && Clean(o.Name) && Clean(o.Type) && Clean(o.IncreaseDamageTo);

    private static bool Clean(string text) => text.IndexOfAny(Separators.ToCharArray()) < 0 && !text.Contains('\0', StringComparison.Ordinal);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
