using Sawdust.Platform.Storage;

namespace Sawdust.Tests;

/// <summary>
/// The test assembly started as a program of its own, for tests that need another process to kill
/// or to race against: <c>dotnet Sawdust.Tests.dll preference-writer FILE KEY</c>.
/// </summary>
public static class TestProgram
{
    public static int Main(string[] args)
    {
        if (args is ["preference-writer", var path, var key]) return PreferenceWriter(path, key);
        Console.Error.WriteLine("usage: Sawdust.Tests.dll preference-writer FILE KEY");
        return 2;
    }

    /// <summary>
    /// A copy of the game that keeps counting one key up, from what the file held when it started,
    /// and prints every value the store confirmed written, until it is killed.
    /// </summary>
    private static int PreferenceWriter(string path, string key)
    {
        var store = new PreferenceStore(path);
        int value = store.GetInt(key);
        var output = Console.Out;
        output.WriteLine("ready");
        output.Flush();
        while (true)
        {
            value++;
            store.SetInt(key, value);
            store.SetInt("shared", value); // a key both copies write
            if (store.FlushNow())
            {
                output.WriteLine(value);
                output.Flush();
            }
        }
    }
}
