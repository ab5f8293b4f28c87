using System.Globalization;
using Engine.Core;
using Engine.Scenes;

namespace SimmerLine;

/// <summary>The builders of the game's analytics: each fills one record and hands it to <see cref="Tracker"/>;
/// fields a builder does not name stay unset and are not sent. Numbers become text here, in the invariant culture.
/// The component is kept across scenes; a later copy is not kept (and left alone).</summary>
public sealed partial class TrackingEvent : Component
{
    private static TrackingEvent? _instance;

    static TrackingEvent() => StaticReset.Register(static () => _instance = null);

    public static TrackingEvent? instance => _instance.OrNull();

    protected override void OnCreate()
    {
        if (instance is not null) return;
        _instance = this;
        SceneManager.KeepAcrossScenes(SceneObject);
    }

    // A 0-based level index as the 1-based level number.
    private static string LevelText(int level) => (level + 1).ToString(CultureInfo.InvariantCulture);

    private static string Seconds(float seconds) => seconds.ToString(CultureInfo.InvariantCulture);

    private static string Progress(float progress) => progress.ToString("F2", CultureInfo.InvariantCulture);

    private static string Amount(float value) => System.Math.Abs(value).ToString(CultureInfo.InvariantCulture);
}
