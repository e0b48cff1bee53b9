using System.Text.RegularExpressions;
using Skyfire.Engine.Rendering;

namespace Skyfire.Game.DataSystem.GameData;

/// <summary>The icons of the Tournament items, whose ids come from the server's play information.</summary>
public static partial class Tournament
{
    /// <summary>The icon shown for an id that cannot name one.</summary>
    public const string DefaultIconId = "default";

    /// <summary>The item's icon from the Tournament items' bundle; null when the bundle has none.</summary>
    public static Sprite? GetItemTournamentIcon(string id) => GetItemTournamentIcon<Sprite>(id);

    internal static T? GetItemTournamentIcon<T>(string id) where T : class =>
        AssetBundleManager.GetAsset<T>(PathLibrary.AssetBundle.ItemTournament, IconLink(id));

    /// <summary>
    /// "Item Tournament/Icon/{id}.png". The id is the server's text: only letters, digits, "_", "-" and spaces may
    /// name a file; any other id gets the default icon, so no text can point outside the bundle's folder.
    /// </summary>
    internal static string IconLink(string? id) =>
        $"Item Tournament/Icon/{(id != null && SafeId().IsMatch(id) ? id : DefaultIconId)}.png";

    [GeneratedRegex(@"\A[A-Za-z0-9_ -]+\z")]
    private static partial Regex SafeId();
}
