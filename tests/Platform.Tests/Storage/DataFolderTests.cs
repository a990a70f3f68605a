/*
 * Checks how DataFolder.DefaultPath chooses a folder on Linux; on other systems each test returns
 * at once. The environment goes in as a lookup function, so a case can set HOME and XDG_DATA_HOME
 * without changing the process's own variables.
 */
using Pathcaster.Platform.Storage;

namespace Pathcaster.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// Any other name gives null, as an unset variable would.
    /// </summary>
    private static Func<string, string?> Env(string? home, string? xdg = null)
        => name => name switch { "HOME" => home, "XDG_DATA_HOME" => xdg, _ => null };

    [Theory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("relative/home", null)]
    [InlineData("relative/home", "also/relative")]
    [InlineData("/no/such/home/for/pathcaster", null)]
    public void DefaultPath_NoUsableHome_ThrowsSayingWhatToSet(string? home, string? xdg)
    {
        if (!OperatingSystem.IsLinux()) return;
        var e = Assert.Throws<DataFolderException>(() => DataFolder.DefaultPath(Env(home, xdg)));
        Assert.Contains("HOME", e.Message);
    }

    [Fact]
    public void DefaultPath_AbsoluteXdgOrExistingHome_IsAbsolute()
    {
        if (!OperatingSystem.IsLinux()) return;
        string home = Path.GetTempPath();
        // The temp folder serves as home because it is rooted and exists.
        Assert.Equal(Path.Combine(home, ".local", "share", "Pathcaster"), DataFolder.DefaultPath(Env(home)));
        // An absolute XDG value wins over a relative home and gets no .local/share.
        Assert.Equal("/data/x/Pathcaster", DataFolder.DefaultPath(Env("relative", "/data/x")));
        // A relative XDG value is ignored for the home.
        Assert.True(Path.IsPathRooted(DataFolder.DefaultPath(Env(home, "rel"))));
    }
}
