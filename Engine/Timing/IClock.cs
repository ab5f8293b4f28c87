namespace Engine.Timing;

/// <summary>A source of real time in seconds since it started. The host reads it once per frame.</summary>
public interface IClock
{
    double Seconds { get; }
}
