/*
 * Checks which root folder AppPaths picks for user data on each desktop system. Environment and
 * home folder are passed in as arguments, so the results do not depend on the machine running the
 * tests.
 */
using Aerlume.Platform.Core;

namespace Aerlume.Tests.Core;

/// <summary>Each desktop's own place for an application's files.</summary>
public class DataFolderTests
{
    /// <summary>
    /// A variable counts only on its own system, and a relative XDG path is passed over in favour
    /// of the home folder.
    /// </summary>
    [Theory]
    [InlineData(OperatingSystemKind.Linux, "XDG_DATA_HOME=/data/xdg", "/data/xdg")]
    [InlineData(OperatingSystemKind.Linux, "", "/home/pat/.local/share")]
    [InlineData(OperatingSystemKind.Linux, "XDG_DATA_HOME=relative/share", "/home/pat/.local/share")]
    [InlineData(OperatingSystemKind.Windows, "APPDATA=/c/Users/pat/AppData/Roaming;XDG_DATA_HOME=/data/xdg", "/c/Users/pat/AppData/Roaming")]
    [InlineData(OperatingSystemKind.Windows, "", "/home/pat/AppData/Roaming")]
    [InlineData(OperatingSystemKind.MacOS, "XDG_DATA_HOME=/data/xdg", "/home/pat/Library/Application Support")]
    public void Each_desktop_keeps_the_game_where_its_convention_says(OperatingSystemKind system, string variables, string expected)
    {
        // Empty entries are removed because an empty string would otherwise yield a part with no
        // value to index.
        var set = variables.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=')).ToDictionary(v => v[0], v => v[1]);
        Assert.Equal(expected, AppPaths.UserDataRoot(system, name => set.GetValueOrDefault(name), "/home/pat"));
    }

    [Fact]
    public void Without_a_home_or_a_variable_there_is_no_root()
    {
        Assert.Equal("", AppPaths.UserDataRoot(OperatingSystemKind.Linux, _ => null, null));
    }
}
