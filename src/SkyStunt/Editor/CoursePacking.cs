/*
 * Turns a level definition into a compact run of bytes and back again. Pack and Unpack mirror each
 * other: the bytes hold no field names, so a value is known only by its place and by the masks
 * read before it, and a change to the order on one side must be made on the other. Packer appends
 * to a growing buffer, while Unpacker moves a cursor through a byte array and throws the exception
 * made by Damaged when the bytes do not fit. Both sides share the kind tables, default values and
 * mask enums. Unpack ends by checking that no bytes are left over.
 */
using System.Buffers.Binary;
using System.Text;
using SkyStunt.Content.Levels;
using static SkyStunt.Editor.CourseCode;

namespace SkyStunt.Editor;

/// <summary>A course packed as the bytes inside a course code.</summary>
/// <remarks>
/// The packed course is a flag byte (bit 0: an author time follows), the name, the width, the altitude, the
/// finish's triggers and run-off, the author time, then the pieces. A piece is its kind and a mask of the fields
/// that differ from this format's defaults, then those fields. Floats are written whole, so a course comes back
/// exactly. The kinds and defaults below belong to format 1 and never change: a later format adds its own
/// table, and this one keeps reading the codes already shared.
/// </remarks>
internal static class CoursePacking
{
    /// <summary>
    /// The most coin groups, hurdles or boosts Unpack accepts in one piece's list. A larger count
    /// is refused before the loop that would read the items.
    /// </summary>
    private const int MaxListCount = 64;

    /// <summary>
    /// A kind's position here is the number stored in a code, so Straight is 0 and RampUp is 1.
    /// Moving an entry would turn pieces in existing codes into other kinds. A piece's type must be
    /// listed here to have a number.
    /// </summary>
    private static readonly PieceType[] PieceKinds1 =
    [
        PieceType.Straight, PieceType.RampUp, PieceType.RampDown, PieceType.Jump, PieceType.Bridge, PieceType.Curve,
        PieceType.BankedCurve, PieceType.Bumps, PieceType.Loop, PieceType.WallRide, PieceType.Plank, PieceType.Spiral,
        PieceType.Corkscrew, PieceType.QuarterPipe,
    ];

    /// <summary>
    /// Works as the piece table does: the position is the stored number, from Box at 0 to
    /// LiftingGate at 6.
    /// </summary>
    private static readonly HurdleKind[] HurdleKinds1 =
    [
        HurdleKind.Box, HurdleKind.Barrier, HurdleKind.Cone, HurdleKind.Hammer, HurdleKind.RotatingBar,
        HurdleKind.SlidingBlock, HurdleKind.LiftingGate,
    ];

    // Format 1's defaults: a field equal to its default is left out of a code.
    private const float Bank1 = 18f, RampLength1 = 16f, LandingLength1 = 26f;
    /// <summary>
    /// These values are spelled out here and not taken from the definition types, so a changed
    /// default there leaves the meaning of a left-out field alone. Fields with no constant here are
    /// left out when zero, null, false or empty.
    /// </summary>
    private const int CoinCount1 = 5;
    private const float CoinSpacing1 = 3f, CoinHeight1 = 1.2f, HurdlePeriod1 = 3f;

    /// <summary>
    /// The bit values are part of the stored bytes. Boosts must stay the highest bit, because
    /// UnpackPiece works out the largest valid mask from it.
    /// </summary>
    [Flags]
    private enum PieceFields
    {
        Length = 1 << 0,
        Width = 1 << 1,
        Height = 1 << 2,
        Angle = 1 << 3,
        Radius = 1 << 4,
        Turn = 1 << 5,
        Bank = 1 << 6,
        Count = 1 << 7,
        RampLength = 1 << 8,
        LandingLength = 1 << 9,
        /// <summary>
        /// StuntView and Hard are carried by the bit alone; no bytes follow for them.
        /// </summary>
        StuntView = 1 << 10,
        Hard = 1 << 11,
        Coins = 1 << 12,
        Hurdles = 1 << 13,
        Boosts = 1 << 14,
    }

    /// <summary>
    /// Arc must stay the highest bit, since UnpackCoins takes its mask limit from it.
    /// </summary>
    [Flags]
    private enum CoinFields
    {
        At = 1 << 0,
        Count = 1 << 1,
        Spacing = 1 << 2,
        Offset = 1 << 3,
        Height = 1 << 4,
        Arc = 1 << 5,
    }

    /// <summary>
    /// Phase must stay the highest bit, since UnpackHurdle takes its mask limit from it. Hard is
    /// the bit alone, with no bytes after the mask.
    /// </summary>
    [Flags]
    private enum HurdleFields
    {
        At = 1 << 0,
        Offset = 1 << 1,
        Hard = 1 << 2,
        Period = 1 << 3,
        Phase = 1 << 4,
    }

    /// <summary>
    /// The fields go out in exactly the order Unpack reads them. The author time has no marker of
    /// its own, only bit 0 of the first byte.
    /// </summary>
    public static void Pack(Packer w, LevelDefinition level)
    {
        w.Byte((byte)(level.AuthorTime.HasValue ? 1 : 0));
        w.Text(level.Name);
        w.Float(level.Width);
        w.Float(level.Altitude);
        w.Count(level.Finish.Triggers);
        w.Float(level.Finish.RunOff);
        if (level.AuthorTime is { } authorTime)
            w.Float(authorTime);
        w.Count(level.Pieces.Count);
        foreach (var p in level.Pieces)
            PackPiece(w, p);
    }

    /// <summary>
    /// Builds the whole mask first, since the reader needs it before it can tell which fields
    /// follow. A straight of length 20 with all else at its default takes six bytes: kind 0, mask
    /// 1, then the float as 00 00 A0 41.
    /// </summary>
    private static void PackPiece(Packer w, PieceDefinition p)
    {
        w.Count(Array.IndexOf(PieceKinds1, p.Type));
        PieceFields mask = 0;
        // The comparisons with defaults are exact, with no tolerance: a value only slightly off
        // its default must still be written, or it would come back as the default.
        if (p.Length != 0) mask |= PieceFields.Length;
        if (p.Width.HasValue) mask |= PieceFields.Width;
        if (p.Height != 0) mask |= PieceFields.Height;
        if (p.Angle != 0) mask |= PieceFields.Angle;
        if (p.Radius != 0) mask |= PieceFields.Radius;
        if (p.Turn.HasValue) mask |= PieceFields.Turn;
        if (p.Bank != Bank1) mask |= PieceFields.Bank;
        if (p.Count != 0) mask |= PieceFields.Count;
        if (p.RampLength != RampLength1) mask |= PieceFields.RampLength;
        if (p.LandingLength != LandingLength1) mask |= PieceFields.LandingLength;
        if (p.StuntView) mask |= PieceFields.StuntView;
        if (p.Hard) mask |= PieceFields.Hard;
        if (p.Coins.Count > 0) mask |= PieceFields.Coins;
        if (p.Hurdles.Count > 0) mask |= PieceFields.Hurdles;
        if (p.Boosts.Count > 0) mask |= PieceFields.Boosts;
        // The mask takes one byte while only the first seven fields, Length to Bank, are set;
        // Count or a later field makes it longer.
        w.Count((int)mask);
        if (mask.HasFlag(PieceFields.Length)) w.Float(p.Length);
        if (mask.HasFlag(PieceFields.Width)) w.Float(p.Width!.Value);
        if (mask.HasFlag(PieceFields.Height)) w.Float(p.Height);
        if (mask.HasFlag(PieceFields.Angle)) w.Float(p.Angle);
        if (mask.HasFlag(PieceFields.Radius)) w.Float(p.Radius);
        // Left is 0 and Right is 1. A missing turn never gets here, because its bit is clear.
        if (mask.HasFlag(PieceFields.Turn)) w.Byte((byte)(p.Turn == TurnDirection.Left ? 0 : 1));
        if (mask.HasFlag(PieceFields.Bank)) w.Float(p.Bank);
        // Zig-zag form, so that a negative count can be stored too; the reader must use Signed to
        // match.
        if (mask.HasFlag(PieceFields.Count)) w.Signed(p.Count);
        if (mask.HasFlag(PieceFields.RampLength)) w.Float(p.RampLength);
        if (mask.HasFlag(PieceFields.LandingLength)) w.Float(p.LandingLength);
        if (mask.HasFlag(PieceFields.Coins))
        {
            w.Count(p.Coins.Count);
            foreach (var c in p.Coins)
                PackCoins(w, c);
        }
        if (mask.HasFlag(PieceFields.Hurdles))
        {
            w.Count(p.Hurdles.Count);
            foreach (var h in p.Hurdles)
                PackHurdle(w, h);
        }
        if (mask.HasFlag(PieceFields.Boosts))
        {
            w.Count(p.Boosts.Count);
            foreach (var b in p.Boosts)
                w.Float(b);
        }
    }

    /// <summary>
    /// Same scheme as a piece: a mask, then the fields that differ from the defaults, in the order
    /// UnpackCoins reads them. A group with only defaults is a single zero byte.
    /// </summary>
    private static void PackCoins(Packer w, CoinGroupDefinition c)
    {
        CoinFields mask = 0;
        if (c.At != 0) mask |= CoinFields.At;
        if (c.Count != CoinCount1) mask |= CoinFields.Count;
        if (c.Spacing != CoinSpacing1) mask |= CoinFields.Spacing;
        if (c.Offset != 0) mask |= CoinFields.Offset;
        if (c.Height != CoinHeight1) mask |= CoinFields.Height;
        if (c.Arc != 0) mask |= CoinFields.Arc;
        w.Count((int)mask);
        if (mask.HasFlag(CoinFields.At)) w.Float(c.At);
        if (mask.HasFlag(CoinFields.Count)) w.Signed(c.Count);
        if (mask.HasFlag(CoinFields.Spacing)) w.Float(c.Spacing);
        if (mask.HasFlag(CoinFields.Offset)) w.Float(c.Offset);
        if (mask.HasFlag(CoinFields.Height)) w.Float(c.Height);
        if (mask.HasFlag(CoinFields.Arc)) w.Float(c.Arc);
    }

    private static void PackHurdle(Packer w, HurdleDefinition h)
    {
        w.Count(Array.IndexOf(HurdleKinds1, h.Kind));
        HurdleFields mask = 0;
        if (h.At != 0) mask |= HurdleFields.At;
        if (h.Offset != 0) mask |= HurdleFields.Offset;
        if (h.Hard) mask |= HurdleFields.Hard;
        if (h.Period != HurdlePeriod1) mask |= HurdleFields.Period;
        if (h.Phase != 0) mask |= HurdleFields.Phase;
        w.Count((int)mask);
        if (mask.HasFlag(HurdleFields.At)) w.Float(h.At);
        if (mask.HasFlag(HurdleFields.Offset)) w.Float(h.Offset);
        if (mask.HasFlag(HurdleFields.Period)) w.Float(h.Period);
        if (mask.HasFlag(HurdleFields.Phase)) w.Float(h.Phase);
    }

    /// <summary>
    /// Rebuilds the level by reading in Pack's order. Counts, kinds and masks are checked against
    /// limits as they are read; floats are taken as stored.
    /// </summary>
    public static LevelDefinition Unpack(Unpacker r)
    {
        var flags = r.Byte();
        // Only bit 0 has a meaning, so any value above 1 is refused instead of ignored.
        if (flags > 1)
            throw Damaged("it has settings this game does not know");
        var name = r.Text(CourseFile.MaxNameLength);
        var width = r.Float();
        var altitude = r.Float();
        // Accepts 0, 1 or 2 triggers.
        var triggers = r.Count(2);
        var runOff = r.Float();
        // Read only when the flag is set; otherwise the four bytes here belong to the run-off's
        // successor, the piece count.
        float? authorTime = (flags & 1) != 0 ? r.Float() : null;
        // The limit is applied before the list is sized, so a damaged count cannot ask for a huge
        // allocation.
        var count = r.Count(CourseFile.MaxPieces);
        var pieces = new List<PieceDefinition>(count);
        for (var i = 0; i < count; i++)
            pieces.Add(UnpackPiece(r));
        r.End();
        return new LevelDefinition
        {
            Name = name,
            Width = width,
            Altitude = altitude,
            AuthorTime = authorTime,
            Pieces = pieces,
            Finish = new FinishDefinition { Triggers = triggers, RunOff = runOff },
        };
    }

    /// <summary>
    /// Each read moves the shared cursor, so the fields are read into locals in the order PackPiece
    /// wrote them. A clear bit reads nothing and gives the default.
    /// </summary>
    private static PieceDefinition UnpackPiece(Unpacker r)
    {
        var type = PieceKinds1[r.Count(PieceKinds1.Length - 1)];
        // Boosts is 16384, so the limit is 32767, all fifteen bits set; a mask with a higher bit
        // is refused.
        var mask = (PieceFields)r.Count((int)PieceFields.Boosts * 2 - 1);
        var length = mask.HasFlag(PieceFields.Length) ? r.Float() : 0f;
        float? width = mask.HasFlag(PieceFields.Width) ? r.Float() : null;
        var height = mask.HasFlag(PieceFields.Height) ? r.Float() : 0f;
        var angle = mask.HasFlag(PieceFields.Angle) ? r.Float() : 0f;
        var radius = mask.HasFlag(PieceFields.Radius) ? r.Float() : 0f;
        // PackPiece wrote a plain byte, but numbers below 128 look the same in Count's form.
        // Reading with a limit of 1 also refuses anything but 0 and 1.
        TurnDirection? turn = mask.HasFlag(PieceFields.Turn) ? r.Count(1) == 0 ? TurnDirection.Left : TurnDirection.Right : null;
        var bank = mask.HasFlag(PieceFields.Bank) ? r.Float() : Bank1;
        var count = mask.HasFlag(PieceFields.Count) ? r.Signed() : 0;
        var rampLength = mask.HasFlag(PieceFields.RampLength) ? r.Float() : RampLength1;
        var landingLength = mask.HasFlag(PieceFields.LandingLength) ? r.Float() : LandingLength1;
        var coins = new List<CoinGroupDefinition>();
        if (mask.HasFlag(PieceFields.Coins))
        {
            // The count is read once, when the loop starts, and then runs down to zero. With the
            // bit clear the list stays empty, not null.
            for (var n = r.Count(MaxListCount); n > 0; n--)
                coins.Add(UnpackCoins(r));
        }
        var hurdles = new List<HurdleDefinition>();
        if (mask.HasFlag(PieceFields.Hurdles))
        {
            for (var n = r.Count(MaxListCount); n > 0; n--)
                hurdles.Add(UnpackHurdle(r));
        }
        var boosts = new List<float>();
        if (mask.HasFlag(PieceFields.Boosts))
        {
            for (var n = r.Count(MaxListCount); n > 0; n--)
                boosts.Add(r.Float());
        }
        return new PieceDefinition
        {
            Type = type,
            Length = length,
            Width = width,
            Height = height,
            Angle = angle,
            Radius = radius,
            Turn = turn,
            Bank = bank,
            Count = count,
            RampLength = rampLength,
            LandingLength = landingLength,
            StuntView = mask.HasFlag(PieceFields.StuntView),
            Hard = mask.HasFlag(PieceFields.Hard),
            Coins = coins,
            Hurdles = hurdles,
            Boosts = boosts,
        };
    }

    private static CoinGroupDefinition UnpackCoins(Unpacker r)
    {
        var mask = (CoinFields)r.Count((int)CoinFields.Arc * 2 - 1);
        // Object initialisers run in the order written, so these lines are also the read order;
        // rearranging them would give fields each other's bytes.
        return new CoinGroupDefinition
        {
            At = mask.HasFlag(CoinFields.At) ? r.Float() : 0f,
            Count = mask.HasFlag(CoinFields.Count) ? r.Signed() : CoinCount1,
            Spacing = mask.HasFlag(CoinFields.Spacing) ? r.Float() : CoinSpacing1,
            Offset = mask.HasFlag(CoinFields.Offset) ? r.Float() : 0f,
            Height = mask.HasFlag(CoinFields.Height) ? r.Float() : CoinHeight1,
            Arc = mask.HasFlag(CoinFields.Arc) ? r.Float() : 0f,
        };
    }

    private static HurdleDefinition UnpackHurdle(Unpacker r)
    {
        var kind = HurdleKinds1[r.Count(HurdleKinds1.Length - 1)];
        // The limit is 31, all five bits set. As with coins, the order of the initialisers below
        // is the order of the reads.
        var mask = (HurdleFields)r.Count((int)HurdleFields.Phase * 2 - 1);
        return new HurdleDefinition
        {
            Kind = kind,
            At = mask.HasFlag(HurdleFields.At) ? r.Float() : 0f,
            Offset = mask.HasFlag(HurdleFields.Offset) ? r.Float() : 0f,
            Hard = mask.HasFlag(HurdleFields.Hard),
            Period = mask.HasFlag(HurdleFields.Period) ? r.Float() : HurdlePeriod1,
            Phase = mask.HasFlag(HurdleFields.Phase) ? r.Float() : 0f,
        };
    }

    internal sealed class Packer
    {
        private readonly MemoryStream _bytes = new();

        /// <summary>
        /// A view of the live buffer, not a copy, cut to the written length because the buffer may
        /// be larger. Take it once packing is done: a later write may move the data to a new
        /// buffer.
        /// </summary>
        public ReadOnlySpan<byte> Bytes => _bytes.GetBuffer().AsSpan(0, (int)_bytes.Length);

        public void Byte(byte value) => _bytes.WriteByte(value);

        /// <summary>A whole number of at least zero, seven bits a byte.</summary>
        public void Count(int value)
        {
            // Low seven bits go first, and the top bit of a byte says that more follow. 300
            // becomes AC 02: 44 with the top bit set, then 2.
            var v = (uint)value;
            while (v >= 0x80)
            {
                _bytes.WriteByte((byte)(v | 0x80));
                v >>= 7;
            }
            _bytes.WriteByte((byte)v);
        }

        /// <summary>Any whole number: zig-zag, so a small negative one is short too.</summary>
        public void Signed(int value) => Count((value << 1) ^ (value >> 31));

        /// <summary>
        /// Four bytes, lowest first on any machine, so codes can pass between them.
        /// </summary>
        public void Float(float value)
        {
            Span<byte> four = stackalloc byte[4];
            BinaryPrimitives.WriteSingleLittleEndian(four, value);
            _bytes.Write(four);
        }

        /// <summary>
        /// The length in front counts bytes, not characters: "Été" with single-character accents is
        /// three characters but five bytes.
        /// </summary>
        public void Text(string value)
        {
            var utf8 = Encoding.UTF8.GetBytes(value);
            Count(utf8.Length);
            _bytes.Write(utf8);
        }
    }

    /// <summary>Reads the packed course, every read bounded: running off the end or a number out of range is damage.</summary>
    internal sealed class Unpacker(byte[] bytes)
    {
        /// <summary>
        /// Throws on malformed bytes where the default decoder would quietly put in replacement
        /// characters.
        /// </summary>
        private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
        /// <summary>
        /// Index of the next unread byte.
        /// </summary>
        private int _at;

        public byte Byte()
        {
            if (_at >= bytes.Length)
                throw Damaged("it ends in the middle of the course");
            return bytes[_at++];
        }

        /// <summary>
        /// Undoes Packer.Count and refuses anything above max, which must not be negative. AC 02
        /// gives 44 + (2 &lt;&lt; 7) = 300.
        /// </summary>
        public int Count(int max)
        {
            uint value = 0;
            for (var shift = 0; ; shift += 7)
            {
                // Shifts of 0, 7, 14, 21 and 28 cover 32 bits, so a sixth byte means damage.
                if (shift > 28)
                    throw Damaged("it holds a number too large");
                var b = Byte();
                value |= (uint)(b & 0x7F) << shift;
                if ((b & 0x80) == 0)
                    break;
            }
            // Compared unsigned, so a value with its top bit set counts as too large and not as
            // negative.
            if (value > (uint)max)
                throw Damaged("it holds a count or a kind this game does not know");
            return (int)value;
        }

        /// <summary>
        /// Undoes the zig-zag: the lowest bit is the sign. -3 is packed as 5, and here 5 gives 2 ^
        /// -1 = -3.
        /// </summary>
        public int Signed()
        {
            var raw = (uint)Count(int.MaxValue);
            return (int)(raw >> 1) ^ -(int)(raw & 1);
        }

        public float Float()
        {
            if (bytes.Length - _at < 4)
                throw Damaged("it ends in the middle of the course");
            var value = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(_at, 4));
            _at += 4;
            return value;
        }

        /// <summary>
        /// The limit is on bytes, 160 for a 40-character name, and not on the characters of the
        /// result.
        /// </summary>
        public string Text(int maxChars)
        {
            // A UTF-8 character is at most four bytes.
            var length = Count(maxChars * 4);
            // Checked before decoding, so a length running past the end is reported as damage and
            // not as an argument error.
            if (bytes.Length - _at < length)
                throw Damaged("it ends in the middle of the course");
            try
            {
                var text = StrictUtf8.GetString(bytes, _at, length);
                _at += length;
                return text;
            }
            catch (DecoderFallbackException)
            {
                // Gives bad text the same kind of error as other damage, so callers need not know
                // about the decoder.
                throw Damaged("its name is not text");
            }
        }

        /// <summary>
        /// Called after the last piece. Leftover bytes mean the data does not match what was read,
        /// even though each read succeeded.
        /// </summary>
        public void End()
        {
            if (_at != bytes.Length)
                throw Damaged("it goes on past the end of the course");
        }
    }
}
