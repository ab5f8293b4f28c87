/*
 * Runs FilePreferenceStore against real files in a temporary folder. Most tests set values, call
 * Save and then open a second store on the same path, because the first store could answer from
 * memory and prove nothing about the disk. Others put damaged content or a folder at the path and
 * check what is kept, what is logged and whether the store still works.
 */
using System;
using System.IO;
using System.Text;
using Engine.Logging;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class FilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no log entry or file carries
    /// over from one case to the next.
    /// </summary>
    private readonly TestHost _host = TestHost.Start();
    private readonly TempFolder _folder = new();

    private string PrefsPath => _folder.File("preferences.json");

    public void Dispose()
    {
        _folder.Dispose();
        _host.Dispose();
    }

    [Theory]
    [InlineData("plain", "value")]
    [InlineData("", "")]
    [InlineData("line\nbreak", "multi\r\nline\ttext")]
    [InlineData("\"quoted\" \\ back", "{\"json\": [1, 2]}")]
    [InlineData("火锅 🍲", "ünïcödé 👩‍🍳")]
    [InlineData("nul\u0000key", "control \u0001\u001f chars")]
    [InlineData("GAME_STATE_V1", "{\"levelIndex\":12,\"coins\":350}")]
    public void Strings_and_keys_of_any_text_survive_a_reopen(string key, string value)
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetString(key, value);
        store.Save();

        var reopened = new FilePreferenceStore(PrefsPath);
        Assert.True(reopened.HasKey(key));
        Assert.Equal(value, reopened.GetString(key, "missing"));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-0f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_survive_a_reopen_exactly(float value)
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetFloat("f", value);
        store.Save();
        float back = new FilePreferenceStore(PrefsPath).GetFloat("f", 123f);
        // Comparing the bits tells -0f from 0f, which count as equal when compared as floats, so a
        // lost sign is caught.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
    }

    [Fact]
    public void Each_key_keeps_its_type_across_a_reopen()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("count", int.MinValue);
        store.SetFloat("volume", 0.75f);
        // The text looks like a number on purpose: after the reopen it must still be a string, so
        // GetInt gives its default of -1.
        store.SetString("name", "12");
        store.SetInt("changed", 1);
        store.SetString("changed", "now a string");
        store.Save();

        var reopened = new FilePreferenceStore(PrefsPath);
        Assert.Equal(int.MinValue, reopened.GetInt("count"));
        // Reading a key as another type converts nothing: "count" holds an int, so GetFloat
        // returns the default.
        Assert.Equal(-1f, reopened.GetFloat("count", -1f));
        Assert.Equal(0.75f, reopened.GetFloat("volume"));
        Assert.Equal(-1, reopened.GetInt("volume", -1));
        Assert.Equal(-1, reopened.GetInt("name", -1));
        Assert.Equal("now a string", reopened.GetString("changed"));
        // SetString removed the earlier int 1 under the same key. If both were kept, this would
        // return 1 instead of 7.
        Assert.Equal(7, reopened.GetInt("changed", 7));
    }

    [Fact]
    public void Deletions_reach_the_file()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();
        store.DeleteKey("a");
        store.Save();
        Assert.False(new FilePreferenceStore(PrefsPath).HasKey("a"));
        Assert.True(new FilePreferenceStore(PrefsPath).HasKey("b"));

        store.DeleteAll();
        store.Save();
        Assert.False(new FilePreferenceStore(PrefsPath).HasKey("b"));
    }

    [Fact]
    public void A_missing_file_means_empty_preferences_and_nothing_is_written_until_a_change()
    {
        // Neither "deeper" nor "profile" exists yet, so the first real save has to create both
        // folders.
        string nested = _folder.File(Path.Combine("deeper", "profile", "prefs.json"));
        var store = new FilePreferenceStore(nested);
        Assert.False(store.HasKey("anything"));
        // No setter has been called, so this Save has nothing to write and must not create the
        // file.
        store.Save();
        Assert.False(File.Exists(nested));

        store.SetInt("x", 3);
        store.Save();
        Assert.True(File.Exists(nested));
        Assert.Empty(_host.Log.Entries);
    }

    [Fact]
    public void Save_replaces_the_file_and_leaves_no_temporary_file()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("round", 1);
        store.Save();
        store.SetInt("round", 2);
        store.Save();

        // GetFileSystemEntries lists folders as well as files, so anything left beside the
        // preferences file fails the test.
        Assert.Equal(new[] { PrefsPath }, Directory.GetFileSystemEntries(_folder.Path));
        Assert.Equal(2, new FilePreferenceStore(PrefsPath).GetInt("round"));
    }

    [Fact]
    public void A_failed_save_logs_keeps_the_old_file_and_retries_later()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetString("progress", "level 10");
        store.Save();
        byte[] before = File.ReadAllBytes(PrefsPath);

        // A folder where the temporary file goes makes the write fail like a full or read-only disk would.
        Directory.CreateDirectory(PrefsPath + ".tmp");
        store.SetString("progress", "level 11");
        store.Save();

        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.True(_host.Log.Contains(LogLevel.Error, PrefsPath), "the error names the file");
        // The new value stays in memory although the disk still holds "level 10".
        Assert.Equal("level 11", store.GetString("progress"));

        Directory.Delete(PrefsPath + ".tmp");
        // No setter runs between the two saves, so this one writes only if the failed save left
        // the change marked as unsaved.
        store.Save();
        Assert.Equal("level 11", new FilePreferenceStore(PrefsPath).GetString("progress"));
    }

    /// <summary>
    /// The cases break at different stages: JSON cut off halfway, text that is no JSON, valid JSON
    /// that is no object, a string where an int belongs, a version of 99, no bytes at all, and raw
    /// bytes containing 0xFF, which UTF-8 never uses.
    /// </summary>
    public static TheoryData<byte[]> CorruptContents => new()
    {
        Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"coins\":"),
        Encoding.UTF8.GetBytes("not json at all"),
        Encoding.UTF8.GetBytes("null"),
        Encoding.UTF8.GetBytes("[1, 2, 3]"),
        Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"coins\":\"many\"}}"),
        Encoding.UTF8.GetBytes("{\"version\":99,\"ints\":{\"coins\":5}}"),
        Array.Empty<byte>(),
        new byte[] { 0x7B, 0x22, 0xFF, 0xFE, 0x22, 0x7D },
    };

    [Theory]
    [MemberData(nameof(CorruptContents))]
    public void A_corrupt_file_is_kept_aside_and_the_store_starts_empty(byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);

        var store = new FilePreferenceStore(PrefsPath);

        // This matters most for the version 99 case, whose "coins" entry is well formed: a file
        // with that version is set aside whole, not read in part.
        Assert.False(store.HasKey("coins"));
        // The bad file is moved, not copied, which leaves the path free for the next save.
        Assert.False(File.Exists(PrefsPath));
        Assert.Equal(content, File.ReadAllBytes(PrefsPath + ".corrupt-1"));
        Assert.True(_host.Log.Contains(LogLevel.Warning, PrefsPath + ".corrupt-1"), "the warning names the kept copy");

        store.SetInt("coins", 1);
        store.Save();
        Assert.Equal(1, new FilePreferenceStore(PrefsPath).GetInt("coins"));
        Assert.Equal(content, File.ReadAllBytes(PrefsPath + ".corrupt-1"));
    }

    [Fact]
    public void A_second_corrupt_file_does_not_overwrite_the_first_kept_copy()
    {
        File.WriteAllText(PrefsPath, "first bad");
        _ = new FilePreferenceStore(PrefsPath);
        // Opening the first store moved the first bad file away, so this creates a new file. Its
        // kept copy must take the next free number, 2, because 1 is in use.
        File.WriteAllText(PrefsPath, "second bad");
        _ = new FilePreferenceStore(PrefsPath);

        Assert.Equal("first bad", File.ReadAllText(PrefsPath + ".corrupt-1"));
        Assert.Equal("second bad", File.ReadAllText(PrefsPath + ".corrupt-2"));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_never_written_over()
    {
        Directory.CreateDirectory(PrefsPath);
        var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("x", 1);
        store.Save();

        Assert.True(Directory.Exists(PrefsPath));
        // The log is read after both the opening and the save, so an error from either one
        // satisfies this check.
        Assert.True(_host.Log.Contains(LogLevel.Error, PrefsPath));
    }

    [Fact]
    public void A_file_edited_by_hand_with_comments_still_loads()
    {
        // The text has a comment and trailing commas, which strict JSON forbids. The empty log
        // below shows that the file was not treated as corrupt.
        File.WriteAllText(PrefsPath, "{\n  // tester: unlock level 30\n  \"version\": 1,\n  \"ints\": { \"level\": 30, },\n}");
        Assert.Equal(30, new FilePreferenceStore(PrefsPath).GetInt("level"));
        Assert.Empty(_host.Log.Entries);
    }
}
