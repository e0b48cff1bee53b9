/*
 * Pins how StringFormatLibrary fits a device id to ten characters, caches it and fills it into the
 * key patterns of SecretSettings. The tests replace DeviceIdSource with a lambda; assigning it
 * drops the cached id, so the next key request reads the new source. Settings are process state
 * too, and one test swaps the patterns to show that keys follow SecretSettings.Current.
 */
using Skyfire.Game.Core.Crypto;
namespace Skyfire.Game.Tests.Core.Crypto;

[Collection(SecretsCollection.Name)]
public sealed class StringFormatLibraryTests : ProcessStateTest
{
    /// <summary>
    /// Short ids are padded with zeros on the left and long ones keep their last ten characters;
    /// null counts as empty. "abc1234" has seven characters, so three zeros go in front.
    /// </summary>
    [Theory]
    [InlineData("abc1234", "000abc1234")]
    [InlineData("0123456789", "0123456789")]
    [InlineData("4f0c2d1e9a8b7c6d5e4f3a2b1c0d9e8f7a6b5c4d", "8f7a6b5c4d")]
    [InlineData("", "0000000000")]
    [InlineData(null, "0000000000")]
    public void DeviceIdIsFittedToTenCharacters(string? raw, string expected)
    {
        StringFormatLibrary.DeviceIdSource = () => raw;

        Assert.Equal(expected, StringFormatLibrary.GetDeviceID());
        Assert.True(StringFormatLibrary.deviceIDCached);
        Assert.Equal(expected, StringFormatLibrary.deviceID);
    }

    [Fact]
    public void DeviceIdIsReadOnceUntilTheSourceIsRewired()
    {
        int reads = 0;
        StringFormatLibrary.DeviceIdSource = () => { reads++; return "machine-0123456789"; };

        var first = StringFormatLibrary.GetKeyEncrypt("guest");
        var second = StringFormatLibrary.GetKeyEncrypt("guest");
        // The database password uses the same cached id, so three requests still make one read.
        StringFormatLibrary.GetPasswordDB();
        Assert.Equal(1, reads);
        Assert.Equal(first, second);

        StringFormatLibrary.DeviceIdSource = () => "other-device-id";
        // Fitted to ten characters the two ids are 0123456789 and -device-id, so the keys differ.
        Assert.NotEqual(first, StringFormatLibrary.GetKeyEncrypt("guest"));
    }

    // These values key files already on players' devices: if this test fails, a default was changed.
    [Fact]
    public void KeysFromTheDefaultPatternsNeverChange()
    {
        StringFormatLibrary.DeviceIdSource = () => "0123456789";

        Assert.Equal("ayguestt8p~0123456789A", StringFormatLibrary.GetKeyEncrypt("guest"));
        Assert.Equal("ay1048576t8p~0123456789A", StringFormatLibrary.GetKeyEncrypt("1048576"));
        Assert.Equal("_B0123456789!dm0123456789Zh", StringFormatLibrary.GetPasswordDB());
        // Seven literal characters plus the ten-character device id twice.
        Assert.Equal(27, StringFormatLibrary.GetPasswordDB().Length);
    }

    [Fact]
    public void DefaultSecretsAreTheShippedValues()
    {
        var defaults = new SecretSettings();

        Assert.Equal("qe_tu_lomp_xiv48", defaults.AesIV);
        Assert.Equal("~Q*{1}u{1}%Z&", defaults.RememberPasswordKey);
        Assert.Equal(13, defaults.SaveFileKeyPattern.Length);
        Assert.Equal(13, defaults.DatabasePasswordPattern.Length);
        Assert.Equal("~Q*{1}u{1}%Z&", StringFormatLibrary.keyEncryptRememberPassword);
    }

    [Fact]
    public void KeysFollowReplacedPatterns()
    {
        StringFormatLibrary.DeviceIdSource = () => "0123456789";
        SecretSettings.Current = new SecretSettings { SaveFileKeyPattern = "[{1}|{0}]", DatabasePasswordPattern = "{0}{1}" };

        // In the save file pattern {0} is the caller's id and {1} the device id; in the database
        // pattern both are the device id.
        Assert.Equal("[0123456789|7]", StringFormatLibrary.GetKeyEncrypt("7"));
        Assert.Equal("01234567890123456789", StringFormatLibrary.GetPasswordDB());
    }
}
