namespace Orvex;

/// <summary>One analytics parameter: a name with a text or a floating-point value.</summary>
public readonly struct TrackingParameter
{
    public TrackingParameter(string name, string value)
    {
        Name = name;
        Text = value;
        Number = 0;
        IsNumber = false;
    }

    public TrackingParameter(string name, double value)
    {
        Name = name;
        Text = null;
        Number = value;
        IsNumber = true;
    }

    public string Name { get; }

    /// <summary>The text value; null for a number.</summary>
    public string? Text { get; }

    public double Number { get; }

    public bool IsNumber { get; }

    public override string ToString() =>
        Name + "=" + (IsNumber ? Number.ToString(System.Globalization.CultureInfo.InvariantCulture) : Text);
}
