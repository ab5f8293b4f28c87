namespace Engine.Timing;

/// <summary>A clock that moves only when told to; tests and headless runs use it.</summary>
public sealed class ManualClock : IClock
{
    public double Seconds { get; set; }

    public void Advance(double seconds) => Seconds += seconds;
}
