using Engine.Core;
using Engine.Input;

namespace SimmerLine;

/// <summary>The play recorder's switch and save key on the loading overlay: while it is there the overlay records,
/// and escape (the platform's back key) writes the recording. Added only in developer mode.</summary>
public sealed class PlayRecorderKey : Component
{
    /// <summary>The key that saves the recording.</summary>
    public Key recordSaveKey = Key.Escape;

    private LoadingCanvas? _canvas;

    protected override void OnCreate()
    {
        _canvas = GetComponent<LoadingCanvas>();
        if (_canvas is not null) _canvas.recorderOn = true;
    }

    protected override void OnDestroy()
    {
        if (_canvas.OrNull() is { } canvas) canvas.recorderOn = false;
    }

    protected override void OnUpdate()
    {
        if (_canvas.OrNull() is { IsRecording: true } canvas && Input.GetKeyDown(recordSaveKey)) canvas.StopAndSaveRecording();
    }
}
