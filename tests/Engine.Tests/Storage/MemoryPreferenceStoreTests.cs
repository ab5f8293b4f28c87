/*
 * Exercises MemoryPreferenceStore directly, with no host or disk. A key holds one value of one
 * type, a read that finds no match gives the default, and text that is not valid is refused by the
 * setter.
 */
using System;
using Engine.Storage;

namespace Engine.Tests.Storage;

public class MemoryPreferenceStoreTests
{
    [Fact]
    public void Reading_a_key_as_another_type_gives_the_default()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("level", 4);
        Assert.Equal(-1f, store.GetFloat("level", -1f));
        Assert.Equal("none", store.GetString("level", "none"));

        store.SetString("level", "five"); // a new type replaces the old one
        Assert.Equal(9, store.GetInt("level", 9));
        Assert.Equal("five", store.GetString("level"));
    }

    [Fact]
    public void Absent_keys_give_the_defaults_and_deleting_them_is_harmless()
    {
        var store = new MemoryPreferenceStore();
        // With no default passed, the getters fall back to 0, 0f and the empty string.
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal("", store.GetString("missing"));
        store.DeleteKey("missing");
        Assert.False(store.HasKey("missing"));
    }

    [Fact]
    public void Save_is_counted_for_tests_that_check_flushes()
    {
        var store = new MemoryPreferenceStore();
        store.Save();
        store.Save();
        Assert.Equal(2, store.SaveCount);
    }

    [Fact]
    public void Null_and_broken_text_are_refused_at_the_call_that_passes_them()
    {
        var store = new MemoryPreferenceStore();
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.SetString("k", null!));
        // This string holds the first half of a surrogate pair without the second, and the next
        // call uses a second half alone as a key. Neither can be encoded as valid UTF-8.
        Assert.Throws<ArgumentException>(() => store.SetString("k", "half \ud83c emoji"));
        Assert.Throws<ArgumentException>(() => store.SetInt("\udf72", 1));
        // The refused calls must leave no entry behind, not even an empty one.
        Assert.False(store.HasKey("k"));
    }
}
