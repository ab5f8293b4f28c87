using System;
using System.IO;

namespace Engine.UI.Typography;

/// <summary>Big-endian reads over a font file's bytes, with the bounds checked so a cut-off file gives a clear
/// error instead of an index exception.</summary>
internal readonly struct TrueTypeReader
{
    private readonly byte[] _data;
    private readonly string _name;

    public TrueTypeReader(byte[] data, string name)
    {
        _data = data;
        _name = name;
    }

    public int Length => _data.Length;

    public byte U8(int at)
    {
        Check(at, 1);
        return _data[at];
    }

    public ushort U16(int at)
    {
        Check(at, 2);
        return (ushort)((_data[at] << 8) | _data[at + 1]);
    }

    public short S16(int at) => (short)U16(at);

    public uint U32(int at)
    {
        Check(at, 4);
        return ((uint)_data[at] << 24) | ((uint)_data[at + 1] << 16) | ((uint)_data[at + 2] << 8) | _data[at + 3];
    }

    /// <summary>A 2.14 fixed-point number.</summary>
    public float F2Dot14(int at) => S16(at) / 16384f;

    public void Check(int at, int count)
    {
        if (at < 0 || count < 0 || at > _data.Length - count)
            throw new InvalidDataException("The font " + _name + " is cut off or corrupt (a read at byte " + at + " runs past its "
                + _data.Length + " bytes); replace the font file.");
    }
}
