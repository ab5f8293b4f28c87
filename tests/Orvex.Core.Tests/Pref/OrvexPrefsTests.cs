/*
 * Pins down how OrvexPrefs stores typed values as text in Preferences, and when it reads that text
 * again instead of using its cache. The test class starts a TestHost in its constructor and
 * disposes it afterwards; xUnit creates a new instance for each test case, so every case gets its
 * own host. Several tests write through one route, such as Preferences or another instance, and
 * read through a second one, which is what tells stored text apart from a cached value.
 */
using System;
using System.Collections.Generic;
using Engine.Logging;
using Engine.Storage;

namespace Orvex.Core.Tests;

public sealed class OrvexPrefsTests : IDisposable
{
    private readonly TestHost _host;

    public OrvexPrefsTests() => _host = TestHost.Start();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The stored text is the shortest that reads back to the same double, with ".0" added when it
    /// has neither a point nor an exponent: 3 becomes "3.0", while 1e15 is already "1E+15" and
    /// stays so. The double.MinValue case writes the pref's own default, which must be stored all
    /// the same.
    /// </summary>
    [Theory]
    [InlineData(3.0, "3.0")]
    [InlineData(0.25, "0.25")]
    [InlineData(-2.5, "-2.5")]
    [InlineData(0.1, "0.1")]
    [InlineData(0.1 + 0.2, "0.30000000000000004")]
    [InlineData(0.0001, "0.0001")]
    [InlineData(0.00001, "1E-05")]
    [InlineData(123456789012345.0, "123456789012345.0")]
    [InlineData(1e15, "1E+15")]
    [InlineData(double.MinValue, "-1.7976931348623157E+308")]
    [InlineData(0.0, "0.0")]
    public void A_double_is_stored_as_its_general_round_trip_text_and_reads_back_exactly(double value, string stored)
    {
        new OrvexPrefs<double>("last_rewarded_revenue_loaded", double.MinValue).Value = value;

        Assert.Equal(stored, Preferences.GetString("last_rewarded_revenue_loaded"));
        // A new instance has nothing cached, so this read has to decode the stored text.
        Assert.Equal(value, new OrvexPrefs<double>("last_rewarded_revenue_loaded", 0).Value);
    }

    [Fact]
    public void A_bool_reads_its_default_until_written_and_then_stores_the_json_literal()
    {
        var pref = new OrvexPrefs<bool>("is_first_ad_loaded", false);
        Assert.False(pref.Value);
        Assert.False(pref.HasKey());
        // Reading a default must not create the key, or HasKey could no longer tell "never
        // written" from "written as false".
        Assert.False(Preferences.HasKey("is_first_ad_loaded"));

        pref.Value = true;

        Assert.True(pref.HasKey());
        Assert.Equal("true", Preferences.GetString("is_first_ad_loaded"));
        Assert.True(new OrvexPrefs<bool>("is_first_ad_loaded", false).Value);
    }

    [Fact]
    public void The_lowest_double_default_is_returned_but_never_written()
    {
        var pref = new OrvexPrefs<double>("last_interstitial_revenue_loaded", double.MinValue);

        Assert.Equal(double.MinValue, pref.Value);
        Assert.False(Preferences.HasKey("last_interstitial_revenue_loaded"));
    }

    /// <summary>
    /// The texts fail for different reasons: "abc" is not JSON, "5" and the quoted "true" are JSON
    /// of another type, and the last is empty. The default is true, so a failed read cannot be
    /// mistaken for a plain false.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("5")]
    [InlineData("\"true\"")]
    [InlineData("")]
    public void Unreadable_stored_text_falls_back_to_the_default_with_one_line_until_the_next_write(string stored)
    {
        Preferences.SetString("orvex_adjust_force_sandbox_mode", stored);
        var pref = new OrvexPrefs<bool>("orvex_adjust_force_sandbox_mode", true);

        Assert.True(pref.Value);
        // The second read uses the default remembered from the first, so the failure is logged
        // once and not at each access.
        Assert.True(pref.Value);

        Assert.Equal(new[] { "Failed to deserialize Preferences key 'orvex_adjust_force_sandbox_mode' to type 'System.Boolean'. Using default value." },
            _host.Lines(LogLevel.Info));
        // A failed read leaves the stored text as it was; a write is what replaces it.
        Assert.Equal(stored, Preferences.GetString("orvex_adjust_force_sandbox_mode"));
        pref.Value = false;
        Assert.False(pref.Value);
    }

    [Fact]
    public void A_number_stored_where_a_double_is_expected_in_another_slot_falls_back_too()
    {
        // The key exists but holds an integer instead of text. The default of -1 differs from both
        // 4 and 0, so a silent conversion would show up.
        Preferences.SetInt("last_rewarded_revenue_loaded", 4);

        Assert.Equal(-1.0, new OrvexPrefs<double>("last_rewarded_revenue_loaded", -1.0).Value);
        Assert.Single(_host.Lines(LogLevel.Info));
    }

    [Fact]
    public void Every_write_calls_the_change_callbacks_even_with_the_same_value()
    {
        var pref = new OrvexPrefs<bool>("is_first_ad_loaded", false);
        var seen = new List<bool>();
        Action<bool> record = seen.Add;
        pref.RegisterOnValueChange(record);

        pref.Value = true;
        pref.Value = true;
        // Removed before the third write, so the false written next must not reach the list. The
        // two earlier writes both count, although the second changed nothing.
        pref.UnregisterOnValueChange(record);
        pref.Value = false;

        Assert.Equal(new[] { true, true }, seen);
    }

    [Fact]
    public void After_Delete_a_read_gives_the_default_although_the_cache_holds_the_old_value()
    {
        var pref = new OrvexPrefs<double>("last_interstitial_revenue_loaded", 1.5);
        pref.Value = 8.0;
        Assert.Equal(8.0, pref.Value);

        // Delete removes the key but the old 8.0 may still be cached, so a read has to check that
        // the key exists before it trusts the cache. Writing 9.0 makes the pref usable again.
        pref.Delete();

        Assert.False(pref.HasKey());
        Assert.Equal(1.5, pref.Value);
        pref.Value = 9.0;
        Assert.Equal(9.0, pref.Value);
    }

    [Fact]
    public void Two_instances_on_one_key_cache_independently()
    {
        var reader = new OrvexPrefs<double>("last_interstitial_revenue_loaded", 0);
        var writer = new OrvexPrefs<double>("last_interstitial_revenue_loaded", 0);
        writer.Value = 1.0;
        // This read fills the reader's cache with 1.0, which is why the later write of 2.0 through
        // the other instance goes unseen. Code that shares a key across instances cannot rely on
        // seeing fresh values.
        Assert.Equal(1.0, reader.Value);

        writer.Value = 2.0;

        Assert.Equal(1.0, reader.Value);
        Assert.Equal(2.0, writer.Value);
    }

    [Fact]
    public void The_first_read_after_construction_decodes_the_stored_text_even_after_a_write()
    {
        var pref = new OrvexPrefs<double>("last_interstitial_revenue_loaded", 0);
        pref.Value = 1.0;
        // Changes the store behind the pref's back. A write alone does not mark the cache as
        // loaded, so the first read decodes 7.0 instead of returning the 1.0 just written.
        Preferences.SetString("last_interstitial_revenue_loaded", "7.0");

        Assert.Equal(7.0, pref.Value);
    }

    [Fact]
    public void Writes_are_left_to_the_store_to_flush()
    {
        var store = new MemoryPreferenceStore();
        // Swaps in a store that counts its saves, so a flush made by the pref itself would be
        // noticed.
        Preferences.Use(store);

        new OrvexPrefs<bool>("is_first_ad_loaded", false).Value = true;

        Assert.Equal(0, store.SaveCount);
    }
}
