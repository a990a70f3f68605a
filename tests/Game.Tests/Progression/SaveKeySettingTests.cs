/*
 * Checks where the save key and vector come from and which values are refused. SaveKeySetting.Read
 * gets its variables through a lookup function, so each test passes a dictionary or a lambda and
 * leaves the process environment alone. A bad value must stop with an error that names the
 * variable but does not reveal the value.
 */
using System.Security.Cryptography;

namespace Pathcaster.Game.Tests.Progression;

public sealed class SaveKeySettingTests
{
    private const string OtherKey = "0123456789ABCDEF";
    private const string OtherIv = "FEDCBA9876543210";

    [Fact]
    public void Read_GivesTheShippedKey_WhichDesAccepts()
    {
        // The lookup finds nothing, which selects the shipped pair.
        var (key, iv) = SaveKeySetting.Read(_ => null);

        Assert.Equal(8, key.Length);
        Assert.Equal(8, iv.Length);
        // .NET's DES refuses weak and semi-weak keys when they are set.
        Assert.False(DES.IsWeakKey(key));
        Assert.False(DES.IsSemiWeakKey(key));
    }

    [Fact]
    public void Read_TakesTheEnvironment_OverTheShippedSetting()
    {
        // The vector is in lower case to show that either case of hex is read.
        var env = new Dictionary<string, string> { [SaveKeySetting.KeyVariable] = OtherKey, [SaveKeySetting.IvVariable] = OtherIv.ToLowerInvariant() };

        var (key, iv) = SaveKeySetting.Read(env.GetValueOrDefault);

        Assert.Equal(Convert.FromHexString(OtherKey), key);
        Assert.Equal(Convert.FromHexString(OtherIv), iv);
    }

    [Theory]
    [InlineData(SaveKeySetting.KeyVariable, "0000000000000000")]   // weak: the zero key
    [InlineData(SaveKeySetting.KeyVariable, "0101010101010101")]   // weak
    [InlineData(SaveKeySetting.KeyVariable, "FEFEFEFEFEFEFEFE")]   // weak
    [InlineData(SaveKeySetting.KeyVariable, "01FE01FE01FE01FE")]   // semi-weak
    [InlineData(SaveKeySetting.KeyVariable, "E0FEE0FEF1FEF1FE")]   // semi-weak
    [InlineData(SaveKeySetting.KeyVariable, "0123456789ABCD")]     // seven bytes
    [InlineData(SaveKeySetting.KeyVariable, "0123456789ABCDEF01")] // nine bytes
    [InlineData(SaveKeySetting.KeyVariable, "0123456789ABCDEG")]   // not hexadecimal
    [InlineData(SaveKeySetting.IvVariable, "00112233445566")]
    [InlineData(SaveKeySetting.IvVariable, "zz112233445566zz")]
    public void Read_ThrowsNamingTheSettingButNotTheKey_WhenItIsUnusable(string variable, string value)
    {
        // The last entry overwrites one of the two good ones, so exactly one setting is bad.
        var env = new Dictionary<string, string> { [SaveKeySetting.KeyVariable] = OtherKey, [SaveKeySetting.IvVariable] = OtherIv, [variable] = value };

        var e = Assert.Throws<InvalidOperationException>(() => SaveKeySetting.Read(env.GetValueOrDefault));

        Assert.Contains(variable, e.Message, StringComparison.Ordinal);
        // Ignores case, so a value echoed in other letter case is caught as well.
        Assert.DoesNotContain(value, e.Message, StringComparison.OrdinalIgnoreCase);
    }
}
