namespace Timberline.Desktop.Audio;

/// <summary>
/// Writes 16-bit stereo PCM to a WAV stream; the header's sizes follow every write, so the file is a valid WAV
/// at any moment. A software name, when given, is added after the samples on close as the file's INFO "ISFT"
/// entry (the game and its version).
/// </summary>
public sealed class WavWriter : IDisposable
{
    private readonly Stream stream;
    private readonly BinaryWriter w;
    private readonly int sampleRate;
    private readonly string? software;
    private long dataBytes;
    private long infoBytes;
    private bool closed;

    public WavWriter(Stream stream, int sampleRate, string? software = null)
    {
        this.stream = stream;
        this.sampleRate = sampleRate;
        this.software = software;
        w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        WriteHeader();
    }

    public long FramesWritten => dataBytes / 4;

    /// <summary>Appends interleaved left/right samples in -1..1.</summary>
    public void Write(ReadOnlySpan<float> interleaved)
    {
        foreach (var s in interleaved)
            w.Write((short)Math.Clamp((int)MathF.Round(s * 32767f), -32768, 32767));
        dataBytes += interleaved.Length * 2L;
        // The samples reach the file before the header counts them, so a recording cut short by a kill
        // is a whole WAV of what was written.
        w.Flush();
        PatchSizes();
        stream.Flush();
    }

    private void PatchSizes()
    {
        if (!stream.CanSeek) return;
        long end = stream.Position;
        stream.Position = 4; w.Write((uint)Math.Min(uint.MaxValue, 36 + dataBytes + infoBytes));
        stream.Position = 40; w.Write((uint)Math.Min(uint.MaxValue, dataBytes));
        w.Flush();
        stream.Position = end;
    }

    private void WriteHeader()
    {
        w.Write("RIFF"u8); w.Write(0u); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16u); w.Write((ushort)1); w.Write((ushort)2);
        w.Write((uint)sampleRate); w.Write((uint)(sampleRate * 4)); w.Write((ushort)4); w.Write((ushort)16);
        w.Write("data"u8); w.Write(0u);
    }

    /// <summary>The LIST chunk with the software entry, after the samples.</summary>
    private void WriteInfo()
    {
        if (string.IsNullOrEmpty(software)) return;
        var text = System.Text.Encoding.ASCII.GetBytes(software + "\0");
        int padded = text.Length + (text.Length & 1);
        w.Write("LIST"u8); w.Write((uint)(4 + 8 + padded)); w.Write("INFO"u8);
        w.Write("ISFT"u8); w.Write((uint)text.Length); w.Write(text);
        if ((text.Length & 1) != 0) w.Write((byte)0);
        infoBytes = 8 + 4 + 8 + padded;
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        WriteInfo();
        w.Flush();
        PatchSizes();
        w.Dispose();
        stream.Flush();
    }
}
