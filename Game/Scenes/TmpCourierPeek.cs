/*
 * Calls ShowShipper once, 1.2 seconds after the first update, if BA_PEEK is set, then logs the
 * shipper's position, camera size and frame rate once, no earlier than 2.5 seconds.
 */
namespace SimmerLine.Scenes;
// TEMPORARY viewing aid, removed before hand-in.
public class TmpCourierPeek : Engine.Core.Component
{
    public GameManager? game;
    /// <summary>
    /// Negative until the first update stores its game time.
    /// </summary>
    private float _start = -1f;
    private bool _done, _logged;
    protected override void OnUpdate()
    {
        float now = Engine.Timing.Time.GameTime;
        if (_start < 0f) _start = now;
        if (!_logged && _done && now - _start > 2.5f && game is not null)
        {
            _logged = true;
            Engine.Logging.Log.Warning("PEEK courier " + (game.Shipper is { } sh ? sh.Transform.Position.ToString() + " cam " + Engine.Rendering.Camera.Main!.OrthographicSize : "none") + " fps " + (1f / Engine.Timing.Time.UnscaledDeltaTime));
        }
        if (_done || now - _start < 1.2f || game is null || System.Environment.GetEnvironmentVariable("BA_PEEK") is not { } v) return;
        _done = true;
        // Any value other than "courier" takes the second call.
        if (v == "courier") game.ShowShipper(3, 30); else game.ShowShipper(2, 3);
    }
}
