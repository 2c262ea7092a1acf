/*
 * Builds the byte form of a recording in memory, in the layout RecordingReader reads back. The
 * constructor writes the start values, so the header must be complete by then; Append adds one
 * record per frame and, through WriteCheck, a running CRC after every 256 frames. Append and
 * WriteInput compare with the last written frame time and mouse position to leave out what is
 * unchanged, so frames must be appended in the order they ran. Finish and Snapshot copy the buffer
 * and add the end record and checksum to the copy only.
 */
using System.Numerics;
using System.Text;

namespace Timberline.Platform.Replay;

/// <summary>
/// Encodes a recording as it is made, frame by frame, into memory; <see cref="Finish"/> closes it with
/// the digest and the checksum. Only what changed since the last frame is written.
/// </summary>
public sealed class RecordingWriter : IDisposable
{
    private readonly MemoryStream buffer = new();
    private readonly BinaryWriter w;
    /// <summary>
    /// Must start at the same value as the reader's delta, or a first frame of exactly 1/60 s would
    /// be read back with another time.
    /// </summary>
    private float lastDelta = 1f / 60f;
    /// <summary>
    /// CRC state before the final XOR, covering the buffer up to checkedUpTo, so that each check
    /// takes in only the new bytes.
    /// </summary>
    private uint check = Crc32.Start;
    private int checkedUpTo;
    private Vector2 lastMouse;

    public RecordingWriter(Recording header)
    {
        w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true);
        // A span is written as bare bytes with no length before it, unlike the strings below,
        // which carry the length ReadName expects.
        w.Write(RecordingFormat.Magic);
        w.Write(RecordingFormat.Version);
        w.Write(header.GameVersion);
        w.Write(header.Seed);
        w.Write(header.Width);
        w.Write(header.Height);
        w.Write(header.StartScene);
        w.Write(header.AdClockStart);
        w.Write7BitEncodedInt(header.StartInts.Count);
        // Sorted by ordinal key, so equal start values give equal bytes whatever order the
        // dictionary was filled in.
        foreach (var (k, v) in header.StartInts.OrderBy(p => p.Key, StringComparer.Ordinal)) { w.Write(k); w.Write(v); }
        w.Write7BitEncodedInt(header.StartStrings.Count);
        foreach (var (k, v) in header.StartStrings.OrderBy(p => p.Key, StringComparer.Ordinal)) { w.Write(k); w.Write(v); }
    }

    public int FrameCount { get; private set; }
    /// <summary>
    /// Bytes of the start values, frames and checks so far, without the end record and checksum
    /// that Snapshot adds.
    /// </summary>
    public long Length => buffer.Length;

    public void Append(RecordedFrame f)
    {
        byte flags = 0;
        if (f.DeltaTime != lastDelta) flags |= RecordingFormat.NewDeltaTime;
        if (f.Resize != null) flags |= RecordingFormat.Resized;
        if (f.Focus != null) flags |= RecordingFormat.FocusChanged;
        if (f.AdLandings.Count > 0) flags |= RecordingFormat.AdLandings;
        if (f.PointerPress != null) flags |= RecordingFormat.PointerPress;
        if (f.BackPress) flags |= RecordingFormat.BackPress;
        if (f.PointerCaptured) flags |= RecordingFormat.PointerCaptured;
        // The reader expects an input block whenever this flag is set, so a frame without Input is
        // stored as one in which the game did not run.
        if (f.GameRan && f.Input != null) flags |= RecordingFormat.GameRan;

        // A frame in which the game ran with nothing changed and no input takes three bytes: the
        // tag, the flags 0x80 and an input number of 0.
        w.Write(RecordingFormat.FrameTag);
        w.Write(flags);
        if ((flags & RecordingFormat.NewDeltaTime) != 0) { w.Write(f.DeltaTime); lastDelta = f.DeltaTime; }
        if (f.Resize is var (rw, rh)) { w.Write7BitEncodedInt(rw); w.Write7BitEncodedInt(rh); }
        if (f.Focus is bool focus) w.Write(focus);
        if (f.AdLandings.Count > 0)
        {
            w.Write7BitEncodedInt(f.AdLandings.Count);
            foreach (long seq in f.AdLandings) w.Write7BitEncodedInt64(seq);
        }
        if (f.PointerPress is Vector2 p) { w.Write(p.X); w.Write(p.Y); }
        if ((flags & RecordingFormat.GameRan) != 0) WriteInput(f.Input!, f.ActionKeys);
        FrameCount++;
        // Counted after the frame is written, so checks follow frames 256, 512 and so on, and fall
        // between records, never inside one.
        if (FrameCount % RecordingFormat.FramesPerCheck == 0) WriteCheck();
    }

    private void WriteInput(InputFrame i, List<Key> actionKeys)
    {
        // Packs three buttons in three states into nine bits: button 0 held and pressed this frame
        // gives 1 + 8 = 9.
        int mouseBits = 0;
        for (int b = 0; b < 3; b++)
        {
            if (i.MouseHeld[b]) mouseBits |= 1 << b;
            if (i.MouseDown[b]) mouseBits |= 1 << (b + 3);
            if (i.MouseUp[b]) mouseBits |= 1 << (b + 6);
        }
        // Axes at zero are left out, so they are counted first: the count goes before the entries
        // and must match what the loop below writes.
        int axes = 0;
        foreach (var (_, v) in i.Axes) if (v != 0f) axes++;

        int flags = 0;
        if (i.Touches.Count > 0) flags |= RecordingFormat.Touches;
        if (axes > 0) flags |= RecordingFormat.Axes;
        if (i.ButtonsHeld.Count > 0) flags |= RecordingFormat.Buttons;
        if (i.KeysHeld.Count + i.KeysDown.Count + i.KeysUp.Count > 0) flags |= RecordingFormat.Keys;
        if (i.MousePosition != lastMouse) flags |= RecordingFormat.MouseMoved;
        if (mouseBits != 0) flags |= RecordingFormat.MouseButtons;
        if (i.BackPressed) flags |= RecordingFormat.Back;
        if (actionKeys.Count > 0) flags |= RecordingFormat.ActionKeys;
        if (i.LookMotion != Vector2.Zero) flags |= RecordingFormat.LookMotion;
        w.Write7BitEncodedInt(flags);

        if (i.Touches.Count > 0)
        {
            w.Write((byte)i.Touches.Count);
            foreach (var t in i.Touches)
            {
                w.Write7BitEncodedInt(t.fingerId);
                w.Write((byte)t.phase);
                w.Write(t.position.X); w.Write(t.position.Y);
                w.Write(t.deltaPosition.X); w.Write(t.deltaPosition.Y);
            }
        }
        if (axes > 0)
        {
            w.Write((byte)axes);
            foreach (var (name, v) in i.Axes)
            {
                if (v == 0f) continue;
                // The index in KnownAxes is what the file holds, so reordering that array would
                // change the meaning of recordings already made.
                int known = Array.IndexOf(RecordingFormat.KnownAxes, name);
                if (known >= 0) w.Write((byte)known);
                else { w.Write(RecordingFormat.NamedAxis); w.Write(name); }
                w.Write(v);
            }
        }
        if (i.ButtonsHeld.Count > 0)
        {
            w.Write((byte)i.ButtonsHeld.Count);
            foreach (var b in i.ButtonsHeld) w.Write(b);
        }
        if ((flags & RecordingFormat.Keys) != 0)
        {
            WriteKeys(i.KeysHeld);
            WriteKeys(i.KeysDown);
            WriteKeys(i.KeysUp);
        }
        // lastMouse moves only when a position is written, which keeps it equal to the position
        // the reader carries.
        if ((flags & RecordingFormat.MouseMoved) != 0) { w.Write(i.MousePosition.X); w.Write(i.MousePosition.Y); lastMouse = i.MousePosition; }
        if (mouseBits != 0) w.Write((ushort)mouseBits);
        if (actionKeys.Count > 0) WriteKeys(actionKeys);
        if ((flags & RecordingFormat.LookMotion) != 0) { w.Write(i.LookMotion.X); w.Write(i.LookMotion.Y); }
    }

    private void WriteCheck()
    {
        w.Flush();
        // GetBuffer returns the whole backing array, unused capacity included, so the span is cut
        // at Length.
        check = Crc32.Update(check, buffer.GetBuffer().AsSpan(checkedUpTo, (int)buffer.Length - checkedUpTo));
        // Set before the check record is written, so the next check covers this record too, as the
        // reader does.
        checkedUpTo = (int)buffer.Length;
        w.Write(RecordingFormat.CheckTag);
        w.Write(check ^ 0xFFFFFFFFu);
    }

    private void WriteKeys(IReadOnlyCollection<Key> keys)
    {
        w.Write((byte)keys.Count);
        foreach (var k in keys) w.Write((byte)k);
    }

    /// <summary>The whole file: the frames so far, the end record with the digest, and the checksum.</summary>
    public byte[] Finish(string digest, int showFrom = 0) => Snapshot(digest, showFrom);

    /// <summary>The file as it would be if it ended now; recording goes on after it.</summary>
    public byte[] Snapshot(string digest, int showFrom)
    {
        w.Flush();
        // The end record goes into its own stream, so the recording buffer stays open for more
        // frames.
        using var end = new MemoryStream();
        using (var e = new BinaryWriter(end, Encoding.UTF8, leaveOpen: true))
        {
            e.Write(RecordingFormat.EndTag);
            e.Write7BitEncodedInt(FrameCount);
            e.Write(digest ?? "");
            // Held within 0 to FrameCount, the range the reader accepts.
            e.Write7BitEncodedInt(Math.Clamp(showFrom, 0, FrameCount));
        }
        int bodyLength = (int)(buffer.Length + end.Length);
        var file = new byte[bodyLength + 4];
        buffer.GetBuffer().AsSpan(0, (int)buffer.Length).CopyTo(file);
        end.GetBuffer().AsSpan(0, (int)end.Length).CopyTo(file.AsSpan((int)buffer.Length));
        // Covers everything before it, the end record included, and is stored low byte first; a
        // big-endian machine reverses the four bytes.
        BitConverter.TryWriteBytes(file.AsSpan(bodyLength), Crc32.Of(file.AsSpan(0, bodyLength)));
        if (!BitConverter.IsLittleEndian) file.AsSpan(bodyLength, 4).Reverse();
        return file;
    }

    public void Dispose()
    {
        // The writer was told to leave the buffer open, so the buffer is disposed separately,
        // after it.
        w.Dispose();
        buffer.Dispose();
    }
}
