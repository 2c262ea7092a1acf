namespace Timberline.Platform.Replay;

/// <summary>The usual CRC-32 (reflected, 0xEDB88320): tells a damaged recording from a good one.</summary>
internal static class Crc32
{
    private static readonly uint[] Table = Build();

    private static uint[] Build()
    {
        var t = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint c = i;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[i] = c;
        }
        return t;
    }

    public static uint Of(ReadOnlySpan<byte> data) => Update(Start, data) ^ 0xFFFFFFFFu;

    /// <summary>A running check: start from <see cref="Start"/>, update with each piece, and the value is the state ^ 0xFFFFFFFF.</summary>
    public const uint Start = 0xFFFFFFFFu;

    public static uint Update(uint c, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) c = Table[(c ^ b) & 0xFF] ^ (c >> 8);
        return c;
    }
}
