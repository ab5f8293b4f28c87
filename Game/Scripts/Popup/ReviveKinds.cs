namespace SimmerLine;

/// <summary>What each revive kind means: the board raises the kind, the revive offer shows its text, a revive
/// applies its rescue and a give-up reports its lose reason. Unknown kinds read as a full belt.</summary>
public static class ReviveKinds
{
    /// <summary>The board rescue a revive of a kind applies.</summary>
    public enum Rescue
    {
        /// <summary><see cref="ConveyorManager.ReviveFullConveyor"/>.</summary>
        FullConveyor,
        /// <summary><see cref="ConveyorManager.ReviveFullConveyor2"/>: fill a pot.</summary>
        FillPot,
        /// <summary><see cref="ConveyorManager.ReviveStuck"/>: thaw the frozen lines and defuse spent bombs.</summary>
        BreakIce,
        /// <summary><see cref="GameManager.ReviveShipper"/>.</summary>
        Shipper,
    }

    public const string FallbackOffer = "Adds the most frequent food to the pot.";

    public static string OfferText(int kind) => kind switch
    {
        0 => "Add 20s to keep playing",
        2 => "Break the ice on the conveyor and keep playing.",
        4 => "Clear an order and continue!",
        5 => "Complete the order and continue!",
        _ => FallbackOffer,
    };

    /// <summary>The lose reason sent with the level-lost event.</summary>
    public static string LoseReason(int kind) => kind switch
    {
        1 or 4 => "stuck_conveyor",
        2 => "stuck_ice",
        5 => "time_out_shipper",
        _ => "time_out",
    };

    /// <summary>What the lose panel tells the player ended the level: kind 2 is frozen lines when the run stopped as
    /// stuck, else the bomb (which leaves the run state as it was).</summary>
    public static string LoseText(int kind, GameManager.GamePlayState state) => kind switch
    {
        2 when state == GameManager.GamePlayState.LoseByStuck => "Only frozen lines are left.\nTry again!",
        2 => "The bomb went off!\nTry again!",
        5 => "The courier ran out of time.\nTry again!",
        0 or 3 => "Time is up.\nTry again!",
        _ => "The belt is jammed full.\nTry again!",
    };

    // Kind 2 breaks the ice because that is what its offer promises, for both the frozen-lines lose and the bomb.
    public static Rescue RescueOf(int kind) => kind switch
    {
        2 => Rescue.BreakIce,
        4 => Rescue.FillPot,
        5 => Rescue.Shipper,
        _ => Rescue.FullConveyor,
    };
}
