/*
 * Checks the play recorder from its file name through its entries and CSV text to saves on disk.
 * Tests that need entries start a TestHost, build the overlay with RecordingOverlay and move game
 * time with StepTo, so an expected entry time is the difference between two step targets. The save
 * tests point the static DataFolder.Override at a fresh temporary folder before saving and delete
 * that folder in a finally block.
 */
using System;
using System.Globalization;
using System.IO;
using System.Text;
using Engine.Storage;

namespace SimmerLine.Tests.DevTools;

/// <summary>The play recorder: its entries, its file's name, place and text, and a save read back.</summary>
public sealed class PlayRecordingTests
{
    /// <summary>
    /// The year 987 shows the padding to four digits, 0987. Passing the built name to
    /// IsRecordingName ties writer and checker together, so a format change in one needs the same
    /// change in the other.
    /// </summary>
    [Theory]
    [InlineData(2024, 3, 15, 9, 0, 0, "2024-03-15 09-00-00.csv")]
    [InlineData(2026, 12, 31, 23, 59, 7, "2026-12-31 23-59-07.csv")]
    [InlineData(987, 1, 2, 3, 4, 5, "0987-01-02 03-04-05.csv")]
    public void TheFileIsNamedByTheLocalTimeOfTheSave(int y, int mo, int d, int h, int mi, int s, string expected)
    {
        string name = PlayRecording.FileName(new DateTime(y, mo, d, h, mi, s, DateTimeKind.Local));
        Assert.Equal(expected, name);
        Assert.True(PlayRecording.IsRecordingName(name));
    }

    /// <summary>
    /// Two refused names have the length and extension of a valid one but hold path characters, so
    /// checking length and extension alone would let them through.
    /// </summary>
    [Theory]
    [InlineData("2024-03-15 09-00-00.csv", true)]
    [InlineData("2024-03-15 09-00-00.txt", false)]
    [InlineData("../4-03-15 09-00-00.csv", false)]
    [InlineData("2024/03/15 09-00-00.csv", false)]
    [InlineData("2024-03-15 09-00-0.csv", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyNamesOfTheTimePatternAreRecordingNames(string? name, bool valid) =>
        Assert.Equal(valid, PlayRecording.IsRecordingName(name));

    [Fact]
    public void APickAtTwelveAndAnOrderAtFifteenAndAHalfGiveStartAtZeroAndGetPointAtThreeAndAHalf()
    {
        using var host = TestHost.Start();
        var overlay = RecordingOverlay();
        StepTo(host, 12f);
        // None as the first record opens the recording: a Start entry is listed and game time 12
        // becomes its zero.
        overlay.RecordCurrentClick(EventRecord.None);
        StepTo(host, 15.5f);
        overlay.RecordCurrentClick(EventRecord.GetPoint);
        // None during a running recording adds no entry, so two remain, the second at 15.5 - 12 =
        // 3.5.
        overlay.RecordCurrentClick(EventRecord.None);

        Assert.Equal(new[] { new ClickData(0f, EventRecord.Start), new ClickData(3.5f, EventRecord.GetPoint) }, overlay.RecordedClicks);
    }

    [Fact]
    public void TheTextUsesAPointForDecimalsWhateverTheCulture()
    {
        var culture = CultureInfo.CurrentCulture;
        // A culture that writes decimals with a comma, as many players' devices do.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
        try
        {
            string text = PlayRecording.Text(new[] { new ClickData(0f, EventRecord.Start), new ClickData(3.5f, EventRecord.Warning) });
            string nl = Environment.NewLine;
            Assert.Equal("Timestamp,EventRecord" + nl + "0,Start" + nl + "3.5,Warning" + nl, text);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void ASaveWritesEveryEntryToTheDataFolderAndALaterRecordingAppends()
    {
        using var host = TestHost.Start();
        string root = Path.Combine(Path.GetTempPath(), "recorder-" + Guid.NewGuid().ToString("N"));
        DataFolder.Override = root;
        try
        {
            var overlay = RecordingOverlay();
            Assert.Null(overlay.StopAndSaveRecording());
            Assert.False(Directory.Exists(Path.Combine(root, "CSV")));

            overlay.RecordCurrentClick(EventRecord.None);
            StepTo(host, 2f);
            overlay.RecordCurrentClick(EventRecord.Warning);
            string? first = overlay.StopAndSaveRecording();
            Assert.False(overlay.IsRecording);
            Assert.NotNull(first);
            // The expected name is computed after the save, so the match needs DeviceClock to read
            // the same second both times.
            Assert.Equal(Path.Combine(root, "CSV", PlayRecording.FileName(Platform.Clock.DeviceClock.LocalNow)), first);

            // The file holds no byte-order mark and reads back line for line.
            byte[] bytes = File.ReadAllBytes(first!);
            // ReadAllLines drops a byte-order mark silently, so the raw first byte is tested; 0xEF
            // opens the UTF-8 mark.
            Assert.NotEqual(0xEF, bytes[0]);
            Assert.Equal(new[] { "Timestamp,EventRecord", "0,Start", "2,Warning" }, File.ReadAllLines(first!, Encoding.UTF8));

            // The save ended the first recording, so the next None gives a second Start and time
            // counts from 3: 3.5 - 3 = 0.5. The earlier entries stay, under one header.
            StepTo(host, 3f);
            overlay.RecordCurrentClick(EventRecord.None);
            StepTo(host, 3.5f);
            overlay.RecordCurrentClick(EventRecord.GetPoint);
            string? second = overlay.StopAndSaveRecording();
            Assert.Equal(new[] { "Timestamp,EventRecord", "0,Start", "2,Warning", "0,Start", "0.5,GetPoint" }, File.ReadAllLines(second!));
        }
        finally
        {
            // The folder exists once a save has made it; without this check, an earlier failure
            // would be hidden by an exception from Delete.
            if (Directory.Exists(root)) Directory.Delete(root, true);
        }
    }

    [Fact]
    public void AFolderThatCannotBeMadeKeepsTheEntriesInMemory()
    {
        using var host = TestHost.Start();
        string blocker = Path.Combine(Path.GetTempPath(), "recorder-file-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(blocker);
        // A file already named CSV makes creating a folder of that name fail.
        File.WriteAllText(Path.Combine(blocker, "CSV"), "a file where the folder should be");
        DataFolder.Override = blocker;
        try
        {
            var overlay = RecordingOverlay();
            overlay.RecordCurrentClick(EventRecord.GetPoint);
            Assert.Null(overlay.StopAndSaveRecording());
            // One call leaves two entries because opening a recording puts Start ahead of the
            // click itself.
            Assert.Equal(2, overlay.RecordedClicks.Count);
        }
        finally
        {
            Directory.Delete(blocker, true);
        }
    }

    /// <summary>The loading overlay with the play recorder on, as developer mode builds it.</summary>
    internal static LoadingCanvas RecordingOverlay()
    {
        var overlay = (LoadingCanvas)LoadingCanvas.Create();
        overlay.SceneObject.AddComponent<PlayRecorderKey>();
        return overlay;
    }

    // Quarter seconds are exact in binary, so the game time lands exactly on the target.
    internal static void StepTo(TestHost host, float gameTime)
    {
        while (Engine.Timing.Time.GameTime < gameTime - 0.0001f) host.Step(0.25f);
    }
}
