namespace SimmerLine;

/// <summary>One bot sample while the report filters them: the order index and the free belt places then.</summary>
public readonly struct ProgressData
{
    public readonly int Progress;
    public readonly int BehindCap;

    public ProgressData(int progress, int behindCap)
    {
        Progress = progress;
        BehindCap = behindCap;
    }

    public override string ToString() => "(" + Progress.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", "
        + BehindCap.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";
}
