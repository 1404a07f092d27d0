/*
 * Checks where preferences are kept: in a "sawdust" folder under XDG_CONFIG_HOME when that is a
 * rooted path, otherwise under .config in the user's home.
 */
using Sawdust.Platform.Storage;

namespace Sawdust.Tests.Platform.Storage;

public class DefaultFolderTests
{
    [Theory]
    [InlineData("/tmp/sawdust-config-test", "/tmp/sawdust-config-test/sawdust")]
    [InlineData("relative/config", null)] // not a rooted path: ignored
    [InlineData("", null)]
    [InlineData(null, null)]
    public void The_store_lives_in_the_users_configuration_folder(string? xdg, string? expected)
    {
        // The variable belongs to the whole process, so its old value is saved here and put back
        // in the finally block even when an assertion fails; later tests would otherwise see this
        // one's folder.
        var saved = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", xdg);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(expected ?? Path.Combine(home, ".config", "sawdust"), PreferenceStore.DefaultFolder());
            Assert.Equal(Path.Combine(PreferenceStore.DefaultFolder(), "preferences.txt"), PreferenceStore.DefaultPath());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", saved);
        }
    }
}
