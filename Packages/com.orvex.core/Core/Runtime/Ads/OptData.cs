namespace Orvex;

/// <summary>The current opportunity of one format: its id and how far it got.</summary>
public sealed class OptData
{
    public OptData(string id, EOptStatus status)
    {
        ID = id;
        Status = status;
    }

    public string ID { get; }

    public EOptStatus Status { get; set; }
}
