using System;
using System.Security.Cryptography;
using System.Text;

namespace Orvex;

/// <summary>Hides identifying values in log lines (advertising ids, campaigns, purchase details): a line shows a
/// short fingerprint, so two lines about the same value can be matched without the value being readable.</summary>
public static class LogMask
{
    /// <summary>"#" and the first 8 hexadecimal digits of the value's SHA-256; "(none)" for null or empty.</summary>
    public static string Mask(string? value)
    {
        if (string.IsNullOrEmpty(value)) return "(none)";
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(Encoding.UTF8.GetBytes(value), hash);
        return "#" + Convert.ToHexStringLower(hash[..4]);
    }
}
