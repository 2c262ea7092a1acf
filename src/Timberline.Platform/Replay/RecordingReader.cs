/*
 * Turns the bytes of a recording file into a Recording by reading fields in the order
 * RecordingWriter writes them, so a change of layout has to be made in both. ReadFile loads the
 * file for Read, which checks the magic, format and game version, works out the whole-file
 * checksum and lets ReadBody walk the start values and the frame, check and end records. ReadBody
 * calls ReadInput for frames in which the game ran, and carries the last frame time and mouse
 * position forward because unchanged values are not stored. Small helpers check ranges as values
 * are read and throw RecordingRefusedException for a bad one.
 */
using System.Numerics;
using System.Text;

namespace Timberline.Platform.Replay;

/// <summary>
/// Reads a recording back, refusing (with <see cref="RecordingRefusedException"/>) anything that is not
/// a whole, undamaged recording of this game's version: another file, another version, a cut-short or
/// altered file. Nothing in a refused file reaches the game.
/// </summary>
public static class RecordingReader
{
    /// <summary>
    /// A missing file, a denied one or a malformed path becomes the same kind of refusal as bad
    /// contents, so the caller gets a reason it can show.
    /// </summary>
    public static Recording ReadFile(string path, string? expectedVersion)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new RecordingRefusedException("the file cannot be read (" + e.Message + ")");
        }
        return Read(bytes, expectedVersion);
    }

    /// <param name="expectedVersion">The game version a recording must come from; null takes any.</param>
    public static Recording Read(byte[] bytes, string? expectedVersion)
    {
        var magic = RecordingFormat.Magic;
        // The magic and the two-byte format number need 10 bytes; a shorter file is refused before
        // the slice could run past its end.
        if (bytes.Length < magic.Length + 2 || !bytes.AsSpan(0, magic.Length).SequenceEqual(magic))
            throw new RecordingRefusedException("it is not a Timberline recording");

        using var r = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
        r.ReadBytes(magic.Length);
        var rec = new Recording();
        try
        {
            // The format is checked first because the layout of what follows depends on it. The
            // game version comes before the checksum and the body, so a recording from another
            // version is refused for that reason and not for a later failure.
            ushort format = r.ReadUInt16();
            if (format != RecordingFormat.Version)
                throw new RecordingRefusedException($"it was recorded in format {format}; this game reads format {RecordingFormat.Version}");
            rec.GameVersion = ReadName(r);
            if (expectedVersion != null && rec.GameVersion != expectedVersion)
                throw new RecordingRefusedException($"it was recorded by Timberline {rec.GameVersion}; this is Timberline {expectedVersion}");
        }
        catch (EndOfStreamException) { throw CutShort(); }

        // Worked out before the body because it decides what running out of bytes means: with a
        // good checksum the file is whole and a record's lengths are wrong, with a bad one the
        // file's end is missing. A mismatch is reported only after the body is read, so a more
        // exact reason found on the way wins.
        bool checksumGood = ChecksumHolds(bytes);
        try
        {
            ReadBody(r, rec, bytes);
            // Exactly the four checksum bytes must remain after the end record: 2 left means cut
            // short, 9 left means five stray bytes.
            long rest = bytes.Length - r.BaseStream.Position;
            if (rest < 4) throw CutShort();
            if (rest > 4) throw Damaged("bytes follow its end");
            if (!checksumGood) throw Damaged("its checksum does not match");
            return rec;
        }
        catch (EndOfStreamException) { throw checksumGood ? Damaged("a record runs past its end") : CutShort(); }
        catch (Exception e) when (e is FormatException or DecoderFallbackException or ArgumentException or OverflowException)
        {
            // Malformed variable-length numbers and invalid UTF-8 in the body end here; a refusal
            // thrown by ReadBody matches neither catch and keeps its own reason.
            throw Damaged("it holds bad bytes");
        }
    }

    private static bool ChecksumHolds(byte[] bytes)
    {
        if (bytes.Length < 4) return false;
        var tail = bytes.AsSpan(bytes.Length - 4);
        // The checksum is stored low byte first, so a big-endian machine puts it together by hand.
        uint stored = BitConverter.IsLittleEndian ? BitConverter.ToUInt32(tail) : (uint)(tail[0] | tail[1] << 8 | tail[2] << 16 | tail[3] << 24);
        return stored == Crc32.Of(bytes.AsSpan(0, bytes.Length - 4));
    }

    private static RecordingRefusedException CutShort() => new("it is cut short (the file ends before the recording does)");
    private static RecordingRefusedException Damaged(string how) => new("it is damaged: " + how);

    private static void ReadBody(BinaryReader r, Recording rec, byte[] bytes)
    {
        // The CRC state and the offset it has reached; both must advance just as the writer's
        // check and checkedUpTo do.
        uint check = Crc32.Start;
        int checkedUpTo = 0;
        rec.Seed = r.ReadInt32();
        rec.Width = Size(r.ReadInt32());
        rec.Height = Size(r.ReadInt32());
        rec.StartScene = r.ReadInt32();
        rec.AdClockStart = r.ReadInt64();
        if (rec.AdClockStart < DateTime.MinValue.Ticks || rec.AdClockStart > DateTime.MaxValue.Ticks / 2) throw Damaged("its start time is out of range");
        int ints = Count(r.Read7BitEncodedInt(), 4096);
        // The key is read before its value, since C# evaluates the indexer's argument before the
        // right-hand side. A repeated key overwrites the earlier entry.
        for (int i = 0; i < ints; i++) rec.StartInts[ReadName(r)] = r.ReadInt32();
        int strings = Count(r.Read7BitEncodedInt(), 4096);
        for (int i = 0; i < strings; i++) rec.StartStrings[ReadName(r)] = ReadName(r);

        // These starting values must equal the writer's first lastDelta and lastMouse, because a
        // first frame that matches them stores neither.
        float delta = 1f / 60f;
        var mouse = Vector2.Zero;
        while (true)
        {
            byte tag = r.ReadByte();
            if (tag == RecordingFormat.EndTag) break;
            if (tag == RecordingFormat.CheckTag)
            {
                // The tag has just been read, so it began one byte back. The CRC runs up to the
                // tag and checkedUpTo stays there, so the next check also covers this check
                // record. The state is carried on without the final XOR, which is applied only for
                // the comparison.
                int at = (int)r.BaseStream.Position - 1;
                check = Crc32.Update(check, bytes.AsSpan(checkedUpTo, at - checkedUpTo));
                checkedUpTo = at;
                if (r.ReadUInt32() != (check ^ 0xFFFFFFFFu)) throw Damaged("its bytes have changed since it was written");
                continue;
            }
            if (tag != RecordingFormat.FrameTag) throw Damaged("a frame record is not where one should be");
            var f = new RecordedFrame();
            byte flags = r.ReadByte();
            // Optional fields follow in the order of these tests, with nothing between them to
            // mark where each begins; reading one too many or too few shifts everything after it.
            if ((flags & RecordingFormat.NewDeltaTime) != 0)
            {
                delta = r.ReadSingle();
                if (!float.IsFinite(delta) || delta < 0f || delta > 10f) throw Damaged("a frame time is out of range");
            }
            f.DeltaTime = delta;
            if ((flags & RecordingFormat.Resized) != 0) f.Resize = (Size(r.Read7BitEncodedInt()), Size(r.Read7BitEncodedInt()));
            if ((flags & RecordingFormat.FocusChanged) != 0) f.Focus = r.ReadBoolean();
            if ((flags & RecordingFormat.AdLandings) != 0)
            {
                int n = Count(r.Read7BitEncodedInt(), 4096);
                for (int i = 0; i < n; i++)
                {
                    long seq = r.Read7BitEncodedInt64();
                    if (seq < 0) throw Damaged("an ad callback number is negative");
                    f.AdLandings.Add(seq);
                }
            }
            if ((flags & RecordingFormat.PointerPress) != 0) f.PointerPress = Point(r);
            f.BackPress = (flags & RecordingFormat.BackPress) != 0;
            f.PointerCaptured = (flags & RecordingFormat.PointerCaptured) != 0;
            f.GameRan = (flags & RecordingFormat.GameRan) != 0;
            // When the game did not run, Input stays null and the carried mouse position is left
            // alone.
            if (f.GameRan) f.Input = ReadInput(r, f.ActionKeys, ref mouse);
            rec.Frames.Add(f);
        }
        // Check records are not counted, only frames.
        int count = r.Read7BitEncodedInt();
        if (count != rec.Frames.Count) throw Damaged("its frame count does not match its frames");
        rec.Digest = ReadName(r);
        rec.ShowFrom = r.Read7BitEncodedInt();
        if (rec.ShowFrom < 0 || rec.ShowFrom > count) throw Damaged("it starts showing past its end");
    }

    private static InputFrame ReadInput(BinaryReader r, List<Key> actionKeys, ref Vector2 mouse)
    {
        var i = new InputFrame();
        int flags = r.Read7BitEncodedInt();
        // An unknown bit would announce data of unknown length, and reading could not go on past
        // it.
        if ((flags & ~RecordingFormat.AllInput) != 0) throw Damaged("an input record holds what no input has");
        if ((flags & RecordingFormat.Touches) != 0)
        {
            int n = Count(r.ReadByte(), RecordingFormat.MaxTouches);
            for (int t = 0; t < n; t++)
            {
                int finger = r.Read7BitEncodedInt();
                byte phase = r.ReadByte();
                if (phase > (byte)TouchPhase.Canceled || finger < 0) throw Damaged("a touch is out of range");
                // Arguments are evaluated left to right, so the position is read first and the
                // movement second, as written.
                i.Touches.Add(new Touch(finger, (TouchPhase)phase, Point(r), Point(r)));
            }
        }
        if ((flags & RecordingFormat.Axes) != 0)
        {
            int n = Count(r.ReadByte(), RecordingFormat.MaxAxes);
            for (int a = 0; a < n; a++)
            {
                byte id = r.ReadByte();
                // One byte indexes KnownAxes, 0 to 4; 0xFF means a name follows, and ids between
                // are refused.
                string name = id == RecordingFormat.NamedAxis ? ReadName(r)
                    : id < RecordingFormat.KnownAxes.Length ? RecordingFormat.KnownAxes[id] : throw Damaged("an axis is unknown");
                i.Axes[name] = Finite(r.ReadSingle());
            }
        }
        if ((flags & RecordingFormat.Buttons) != 0)
        {
            // Buttons share the limit of 32 with the axes.
            int n = Count(r.ReadByte(), RecordingFormat.MaxAxes);
            for (int b = 0; b < n; b++) i.ButtonsHeld.Add(ReadName(r));
        }
        if ((flags & RecordingFormat.Keys) != 0)
        {
            // Each of the three sets has its own count, present even when that set is empty.
            ReadKeys(r, i.KeysHeld);
            ReadKeys(r, i.KeysDown);
            ReadKeys(r, i.KeysUp);
        }
        if ((flags & RecordingFormat.MouseMoved) != 0) mouse = Point(r);
        // A frame without a new position gets the last one read, which may come from many frames
        // back.
        i.MousePosition = mouse;
        if ((flags & RecordingFormat.MouseButtons) != 0)
        {
            // Nine bits: 0 to 2 held, 3 to 5 pressed, 6 to 8 released. A value of 18 (2 + 16)
            // means button 1 is held and went down this frame.
            int bits = r.ReadUInt16();
            if (bits >= 1 << 9) throw Damaged("a mouse button is unknown");
            for (int b = 0; b < 3; b++)
            {
                i.MouseHeld[b] = (bits & (1 << b)) != 0;
                i.MouseDown[b] = (bits & (1 << (b + 3))) != 0;
                i.MouseUp[b] = (bits & (1 << (b + 6))) != 0;
            }
        }
        i.BackPressed = (flags & RecordingFormat.Back) != 0;
        if ((flags & RecordingFormat.ActionKeys) != 0)
        {
            // Read through a set, so a key stored twice reaches the list once.
            var keys = new HashSet<Key>();
            ReadKeys(r, keys);
            actionKeys.AddRange(keys);
        }
        if ((flags & RecordingFormat.LookMotion) != 0) i.LookMotion = Point(r);
        return i;
    }

    private static void ReadKeys(BinaryReader r, HashSet<Key> into)
    {
        int n = Count(r.ReadByte(), RecordingFormat.MaxKeys);
        for (int k = 0; k < n; k++)
        {
            byte key = r.ReadByte();
            if (!Enum.IsDefined((Key)key)) throw Damaged("a key is unknown");
            into.Add((Key)key);
        }
    }

    private static Vector2 Point(BinaryReader r) => new(Finite(r.ReadSingle()), Finite(r.ReadSingle()));

    private static float Finite(float v) => float.IsFinite(v) ? v : throw Damaged("a number is not finite");

    /// <summary>
    /// Checked before the loop that uses it, so a damaged number cannot start a huge read.
    /// </summary>
    private static int Count(int n, int max) => n >= 0 && n <= max ? n : throw Damaged("a count is out of range");

    private static int Size(int n) => n >= 1 && n <= RecordingFormat.MaxSize ? n : throw Damaged("a window size is out of range");

    private static string ReadName(BinaryReader r)
    {
        // Matches BinaryWriter's strings: a length in bytes, not characters, then UTF-8. The limit
        // is 1024 bytes, four for each of 256 characters.
        int length = r.Read7BitEncodedInt();
        if (length < 0 || length > RecordingFormat.MaxNameLength * 4) throw Damaged("a text is too long");
        var bytes = r.ReadBytes(length);
        // ReadBytes returns fewer bytes at the end of the stream instead of throwing, so the
        // shortage is raised here for Read to interpret.
        if (bytes.Length < length) throw new EndOfStreamException();
        // Strict decoding throws on invalid bytes, where the default would quietly put in
        // replacement characters.
        return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
    }
}
