namespace Engine.Serialization;

/// <summary>How <see cref="Json"/> writes a float or a double. Reading accepts any JSON number either way.</summary>
public enum JsonNumberForm
{
    /// <summary>The shortest text that reads back as exactly the same value (the "R" form): 0.1 stays 0.1.</summary>
    Shortest = 0,

    /// <summary>General notation with 15 significant digits for a double (7 for a float) when they read back
    /// exactly, else 17 (9). The exponent form ("1E-05", "-1.7976931348623157E+308") is used when the decimal
    /// exponent is below -5 or not below the digit count. 0.8 minus a rounding error is written with 17 digits,
    /// where <see cref="Shortest"/> would use 16.</summary>
    GeneralRoundTrip = 1,

    /// <summary>The .NET custom format in <see cref="JsonFormat.FixedFormat"/>, for example "0.0###": readable
    /// files whose values need not read back exactly.</summary>
    Fixed = 2,
}
