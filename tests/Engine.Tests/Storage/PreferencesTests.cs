/*
 * Checks the static Preferences class, which passes its calls to the store last given to
 * Preferences.Use. That store is shared static state, so each test starts a TestHost before
 * choosing one. The tests then look at the store itself, or at a reopened file, to see where the
 * values went.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public class PreferencesTests
{
    [Fact]
    public void Calls_go_to_the_store_in_use()
    {
        using var host = TestHost.Start();
        var store = new MemoryPreferenceStore();
        Preferences.Use(store);

        Preferences.SetInt("coins", 40);
        Preferences.SetFloat("music", 0.5f);
        Preferences.SetString("name", "Mei");
        Preferences.Save();

        Assert.Equal(40, store.GetInt("coins"));
        Assert.Equal(0.5f, store.GetFloat("music"));
        Assert.Equal("Mei", store.GetString("name"));
        // A count of 1 shows that the three setters did not save by themselves.
        Assert.Equal(1, store.SaveCount);

        Preferences.DeleteKey("coins");
        Assert.False(store.HasKey("coins"));
        Preferences.DeleteAll();
        Assert.False(store.HasKey("name"));
    }

    [Fact]
    public void A_reset_puts_back_a_fresh_memory_store()
    {
        using var host = TestHost.Start();
        var used = new MemoryPreferenceStore();
        Preferences.Use(used);
        Preferences.SetInt("coins", 40);

        EngineHost.Reset();

        // A new instance is required, not the old one emptied, so code still holding the old store
        // no longer affects Preferences.
        Assert.NotSame(used, Preferences.Store);
        Assert.IsType<MemoryPreferenceStore>(Preferences.Store);
        Assert.False(Preferences.HasKey("coins"));
    }

    [Fact]
    public void Values_round_trip_through_a_file_store()
    {
        using var host = TestHost.Start();
        using var folder = new TempFolder();
        string path = folder.File("preferences.json");

        Preferences.Use(new FilePreferenceStore(path));
        Preferences.SetInt("FirstSession", 1);
        Preferences.SetFloat("volume", 0.3f);
        // The value is JSON text with a line break, quotes and backslashes, so it survives only if
        // the store escapes it inside its own JSON file.
        Preferences.SetString("GAME_STATE_V1", "{\"level\":3,\n\"note\":\"say \\\"hi\\\"\"}");
        Preferences.Save();

        // A second store on the same path takes over, so the reads below come from the file and
        // not from the first store's memory.
        Preferences.Use(new FilePreferenceStore(path));
        Assert.Equal(1, Preferences.GetInt("FirstSession"));
        Assert.Equal(0.3f, Preferences.GetFloat("volume"));
        Assert.Equal("{\"level\":3,\n\"note\":\"say \\\"hi\\\"\"}", Preferences.GetString("GAME_STATE_V1"));
    }
}
