/*
 * Turns a name into an integer id, one table lookup per UTF-8 byte; null hashes like an empty
 * name.
 */
using System.Text;

namespace Engine.Animation;

/// <summary>CRC-32 of a name's UTF-8 bytes, as a signed id.</summary>
internal static class NameHash
{
    private static readonly uint[] Table = Build();

    public static int Of(string name)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in Encoding.UTF8.GetBytes(name ?? "")) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return unchecked((int)(crc ^ 0xFFFFFFFFu));
    }

    private static uint[] Build()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint c = i;
            // Shifts out one bit per pass, folding in the reflected CRC-32 polynomial when that
            // bit was 1.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[i] = c;
        }
        return table;
    }
}
