/*
 * Presses scripted keys on a headless engine host and checks which developer panel or recording
 * reacts. The constructor starts a fresh host with a manual clock and points the data folder at a
 * temporary directory; Dispose resets the host and deletes that directory. Tests add the tools as
 * scene objects, step two frames so they start, then use Tap, which presses a key and steps the
 * frames in which it is handled.
 */
using System;
using System.IO;
using Engine;
using Engine.Backends;
using Engine.Core;
using Engine.Input;
using Engine.Storage;
using Engine.Timing;

namespace SimmerLine.Tests.DevTools;

/// <summary>The developer tools' keys on a host with scripted input: each panel has its own key, and escape saves
/// the play recording only once one runs.</summary>
public sealed class DevToolKeysTests : IDisposable
{
    private readonly ScriptedInputBackend _input = new();
    private readonly ManualClock _clock = new();
    private readonly EngineHost _host;
    /// <summary>
    /// A new GUID per test keeps recordings of one test out of another's folder, which matters
    /// where a test expects exactly one file or none.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "devkeys-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The host is static, so whatever an earlier test left running is reset before a new one
    /// starts.
    /// </summary>
    public DevToolKeysTests()
    {
        EngineHost.Reset();
        var backends = new EngineBackends { Window = new NullWindowBackend(540, 960), Render = new NullRenderBackend(), Input = _input };
        _host = EngineHost.Start(backends, _clock, new EngineOptions { LoadFirstScene = false, Headless = true });
        DataFolder.Override = _root;
    }

    public void Dispose()
    {
        EngineHost.Reset();
        if (Directory.Exists(_root)) Directory.Delete(_root, true);
    }

    private void Steps(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The clock is moved by the same amount as the step, so time read from the clock and
            // the frame delta agree.
            _clock.Advance(1f / 60f);
            _host.Step(1f / 60f);
        }
    }

    private void Tap(Key key)
    {
        _input.Tap(key);
        Steps(3);
    }

    [Fact]
    public void TheOverlayStartsHiddenAndOnlyItsKeyTogglesIt()
    {
        // The flag is static and set to true on purpose: the check below passes only if the
        // overlay's start-up hides it.
        GameDataOverlay.visible = true;
        new SceneObject("Overlay").AddComponent<GameDataOverlay>();
        var tool = new SceneObject("Tool").AddComponent<CreateLevelCRV>();
        tool.toggleKey = Key.F2;
        Steps(2);
        Assert.False(GameDataOverlay.visible);

        Tap(Key.F1);
        Assert.True(GameDataOverlay.visible);
        Assert.False(CreateLevelCRV.visible);

        Tap(Key.F2);
        Assert.True(GameDataOverlay.visible);
        Assert.True(CreateLevelCRV.visible);

        Tap(Key.F1);
        Assert.False(GameDataOverlay.visible);
    }

    [Fact]
    public void TheDataPanelOfTheLevelRunHasAKeyOfItsOwn()
    {
        new SceneObject("Overlay").AddComponent<GameDataOverlay>();
        var game = new SceneObject("GameManager").AddComponent<GameManager>();
        game.SceneObject.AddComponent<DataPanelHost>();
        Steps(2);

        Tap(Key.F1);
        Assert.True(GameDataOverlay.visible);
        Assert.False(game.visible);

        Tap(game.toggleKey);
        Assert.True(game.visible);
        // Guards the default key: with F1 on both, one press would toggle the overlay and the
        // panel together.
        Assert.NotEqual(Key.F1, game.toggleKey);
    }

    [Fact]
    public void EscapeBeforeTheFirstPickWritesNothingAndAfterItWritesTheRecording()
    {
        var overlay = PlayRecordingTests.RecordingOverlay();
        Steps(2);
        Tap(Key.Escape);
        // The folder itself must be missing, so escape may not even create it while no recording
        // runs.
        Assert.False(Directory.Exists(Path.Combine(_root, PlayRecording.FolderName)));

        // The first pick starts the recording. With EventRecord.None it adds no row of its own,
        // which is why the file below holds just the header and the start row.
        overlay.RecordCurrentClick(EventRecord.None);
        Steps(1);
        Tap(Key.Escape);
        Assert.False(overlay.IsRecording);
        var files = Directory.GetFiles(Path.Combine(_root, PlayRecording.FolderName));
        var file = Assert.Single(files);
        Assert.True(PlayRecording.IsRecordingName(Path.GetFileName(file)));
        Assert.Equal(new[] { "Timestamp,EventRecord", "0,Start" }, File.ReadAllLines(file));
    }
}
