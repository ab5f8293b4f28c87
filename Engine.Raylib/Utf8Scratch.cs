using System;
using System.Text;

namespace Engine.Raylib;

/// <summary>A reused buffer for the NUL-terminated UTF-8 text raylib takes, so drawing text every frame
/// allocates nothing once the buffer has grown to the longest string.</summary>
internal sealed class Utf8Scratch
{
    private byte[] _bytes = new byte[256];

    /// <summary>Encodes <paramref name="text"/> with a trailing NUL; the result is valid until the next call.</summary>
    public byte[] Encode(string text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _bytes.Length) _bytes = new byte[Math.Max(needed, _bytes.Length * 2)];
        int length = Encoding.UTF8.GetBytes(text, 0, text.Length, _bytes, 0);
        _bytes[length] = 0;
        return _bytes;
    }
}
