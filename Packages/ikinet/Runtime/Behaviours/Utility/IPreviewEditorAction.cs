namespace IKinet.Utility;

/// <summary>An action that can be put into its state at a time. Besides the authoring tool's preview, a player
/// samples every such action at the start of each cycle, so <see cref="Sample"/> also runs in play.</summary>
public interface IPreviewEditorAction
{
    float TotalDuration { get; }

    /// <summary>Puts the action into its state at <paramref name="time"/> seconds of its own timeline.</summary>
    void Sample(float time, float previousTime);

    void OnEnterPreview();

    void OnExitPreview();
}
