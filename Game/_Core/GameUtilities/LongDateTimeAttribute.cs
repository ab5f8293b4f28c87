using System;

/// <summary>Marks a 64-bit field that holds a time packed as yyyyMMddHHmmss (see <see cref="DateTimeUtilities.ToLong"/>).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class LongDateTimeAttribute : Attribute
{
    public LongDateTimeAttribute(bool isUtc = false) => IsUTC = isUtc;

    /// <summary>The packed time is UTC rather than local time.</summary>
    public bool IsUTC { get; }
}
