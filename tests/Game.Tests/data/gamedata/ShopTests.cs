/*
 * Checks the classes that the screens call for ranks, single shop items, coin packages and
 * tournament icons. The shop tests read the compiled content, while the last test writes its own
 * small icon bundle to disk. Ids that are not found give null or 0, whereas a rank outside 1 to 5
 * throws.
 */
using System.Data;
using Skyfire.Game.DataSystem;
using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Data.GameData;

/// <summary>The shop and rank readers the screens call, against the compiled content (the coin purchase: ShopCoinTests).</summary>
[Collection(Data.Db.DatabaseCollection.Name)]
public sealed class ShopTests : ProcessStateTest
{
    public ShopTests() => CompiledContent.UseForReaders();

    [Theory]
    [InlineData(1, "D")]
    [InlineData(2, "C")]
    [InlineData(3, "B")]
    [InlineData(4, "A")]
    [InlineData(5, "S")]
    public void RanksHaveTheirLetters(int index, string letter) => Assert.Equal(letter, RankConvert.IndexToName(index));

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void ARankOutsideOneToFiveHasNoLetter(int index) =>
        Assert.Throws<KeyNotFoundException>(() => RankConvert.IndexToName(index));

    [Fact]
    public void ASingleItemsRowComesWholeAndAnUnknownOneAsNothing()
    {
        var revive = ShopSingle.GetContent("hoi sinh phi co");

        Assert.NotNull(revive);
        Assert.Equal(("hoi sinh phi co", "diamond", 20f, 1), (revive.id, revive.loaiTien, revive.gia, revive.soLuong));
        Assert.Equal(90f, ShopSingle.GetPrice("10 ve lucky wheel"));
        Assert.Null(ShopSingle.GetContent("no such item"));
        Assert.Equal(0f, ShopSingle.GetPrice("no such item"));
        // The price can be read alone or as part of the whole row, and both ways must agree.
        Assert.All(GameIds.ShopItems, id => Assert.Equal(ShopSingle.GetPrice(id), ShopSingle.GetContent(id)!.gia));
    }

    [Fact]
    public void TheCoinPackagesComeInTheirOrder()
    {
        var packages = ShopCoin.GetListPackage().Rows.Cast<DataRow>().ToArray();

        // The sequence comparison fixes the order in which the screen receives the packages, as
        // well as their ids.
        Assert.Equal(["goi coin 1", "goi coin 2", "goi coin 3", "goi coin 4", "goi coin 5", "goi coin 6"], packages.Select(r => (string)r["id"]));
        Assert.Equal((2000L, 10L), ((long)packages[0]["coin"], (long)packages[0]["price"]));
    }

    /// <summary>
    /// Letters, digits, underscores, hyphens and spaces are accepted; a dot, a slash, a backslash,
    /// an empty id or null leads to the default icon. The id "1\n" matters because a .NET pattern
    /// ending in "$" also matches before a final line break.
    /// </summary>
    [Theory]
    [InlineData("1", "Item Tournament/Icon/1.png")]
    [InlineData("item_pow-2 x", "Item Tournament/Icon/item_pow-2 x.png")]
    [InlineData("../../Nguyen Lieu/Icon/coin", "Item Tournament/Icon/default.png")]
    [InlineData("/etc/passwd", "Item Tournament/Icon/default.png")]
    [InlineData(@"..\x", "Item Tournament/Icon/default.png")]
    [InlineData("a.png", "Item Tournament/Icon/default.png")]
    [InlineData("", "Item Tournament/Icon/default.png")]
    [InlineData(null, "Item Tournament/Icon/default.png")]
    [InlineData("1\n", "Item Tournament/Icon/default.png")]
    public void AServersItemIdNamesAnIconOnlyWhenItIsAPlainName(string? id, string link) =>
        Assert.Equal(link, Tournament.IconLink(id));

    [Fact]
    public void AnItemIconIsReadFromTheTournamentBundleAndABadIdGetsTheDefault()
    {
        // The files repeat the asset path inside the bundle folder and must be on disk before the
        // first icon is requested.
        var folder = Path.Combine(PathLibrary.AssetBundle.ItemTournament, "Assets", "AssetBundle", "Item Tournament", "Icon");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "1.png"), "pow icon");
        File.WriteAllText(Path.Combine(folder, "default.png"), "default icon");
        // A real file outside the icon folder, whose text must not come back for an id that climbs
        // out of that folder.
        File.WriteAllText(Path.Combine(PathLibrary.AssetBundle.RootDirectory, "outside.png"), "not an icon");
        // The bundle lists its files once: these tests are the only ones to load it.
        Assert.False(AssetBundleManager.dictAssetBundle.ContainsKey(PathLibrary.AssetBundle.ItemTournament));

        Assert.Equal("pow icon", Tournament.GetItemTournamentIcon<string>("1"));
        Assert.Equal("default icon", Tournament.GetItemTournamentIcon<string>("../../../../outside"));
        // A plain id without a file gives null; the default icon stands in only for ids that are
        // not plain names.
        Assert.Null(Tournament.GetItemTournamentIcon<string>("2"));
    }
}
