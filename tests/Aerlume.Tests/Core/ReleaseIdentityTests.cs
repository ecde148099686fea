/*
 * Checks how the version line is put together from a build stamp and the content folder's bundle
 * version, and how a failed native library load is found inside wrapping exceptions and told in
 * one sentence.
 */
using System.Runtime.InteropServices;
using Aerlume.Data;

namespace Aerlume.Tests.Core;

/// <summary>What a released game says of itself: its version line, and a library missing from its folder.</summary>
public class ReleaseIdentityTests
{
    [Fact]
    public void The_version_line_names_the_version_the_commit_and_the_content_bundle()
    {
        Assert.True(GameOptions.Parse(["--version"]).ShowVersion);
        // The commit may be twelve hex digits or "unknown", so builds without a commit stamp pass
        // too. The bundle version is pinned at v1, so raising it in the content means changing
        // this pattern.
        Assert.Matches(@"^Aerlume \d+\.\d+\.\d+(-[0-9A-Za-z.]+)? \(commit ([0-9a-f]{12}|unknown)\), content bundle v1$", GameVersion.Line(ContentSet.ShippedDirectory));
    }

    /// <summary>
    /// The text after '+' is the commit, cut to twelve characters: 0123456789abcdef0123 gives
    /// 0123456789ab, while abc1234 stays whole. A pre-release suffix stays with the version.
    /// </summary>
    [Theory]
    [InlineData("1.2.0+0123456789abcdef0123", "1.2.0", "0123456789ab")]
    [InlineData("1.2.0-beta.1+abc1234", "1.2.0-beta.1", "abc1234")]
    [InlineData("1.2.0", "1.2.0", "unknown")]
    public void The_build_stamp_splits_into_version_and_commit(string informational, string number, string commit)
    {
        Assert.Equal((number, commit), GameVersion.Split(informational));
    }

    [Fact]
    public void A_content_folder_without_its_start_up_settings_still_gives_a_version_line()
    {
        string empty = Directory.CreateTempSubdirectory("aerlume-version-").FullName;
        try
        {
            // A folder with nothing in it must not make Line throw; the reason that follows the
            // parenthesis is left open.
            Assert.Contains("content bundle unknown (", GameVersion.Line(empty));
        }
        finally
        {
            Directory.Delete(empty, true);
        }
    }

    [Fact]
    public void A_missing_native_library_is_named_in_one_line_wherever_it_was_wrapped()
    {
        var missing = Assert.Throws<DllNotFoundException>(() => NativeLibrary.Load("aerlume-no-such-library"));
        // The load failure sits two levels down, so Find has to walk the whole InnerException
        // chain and return that same object.
        var wrapped = new TypeInitializationException("Raylib_cs.Raylib", new InvalidOperationException("inner", missing));

        Assert.Same(missing, MissingLibrary.Find(wrapped));
        Assert.Null(MissingLibrary.Find(new InvalidOperationException("no library here")));
        string line = MissingLibrary.Describe(missing, "/opt/aerlume/game/");
        Assert.Equal("The game cannot start: its library 'aerlume-no-such-library' is missing or cannot be loaded from /opt/aerlume/game/. Install the game again from its archive.", line);
    }
}
