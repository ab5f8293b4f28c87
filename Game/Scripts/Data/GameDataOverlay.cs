using Engine.Core;

namespace SimmerLine;

/// <summary>The testers' cheat overlay. Its static switches are what gameplay reads: <see cref="AutoCollect"/>
/// makes the pots record a bot data row per finished order and the pick road start the bot's select loop;
/// <see cref="AutoExport"/> switches the belt's collection off and starts the bot's instant export run.</summary>
public class GameDataOverlay : Component
{
    static GameDataOverlay() => StaticReset.Register(static () =>
    {
        visible = false;
        AutoCollect = false;
        AutoExport = false;
    });

    public static bool visible;
    public static bool AutoCollect;
    public static bool AutoExport;
}
