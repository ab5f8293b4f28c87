using Engine.Core;

namespace SimmerLine;

/// <summary>Runs the level run's data panel: its key each frame and its drawing while it is shown. Added to the
/// level run's object only in developer mode, so a player's game never reads the key nor draws the panel.</summary>
public sealed class DataPanelHost : Component
{
    private GameManager? _game;

    protected override void OnCreate() => _game = GetComponent<GameManager>();

    protected override void OnUpdate() => _game.OrNull()?.ReadPanelKey();

    protected override void OnGui() => _game.OrNull()?.DrawDataPanel();
}
