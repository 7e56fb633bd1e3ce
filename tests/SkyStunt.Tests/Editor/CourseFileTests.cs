/*
 * Checks that course files can be read, edited and written without losing or disturbing anything,
 * and that bad files are refused with the file, field and problem named. An untouched file must
 * come back as the same text, a changed piece may alter only its own line, and a course written
 * afresh must read back equal by fingerprint. The last test reads thousands of damaged files, made
 * by the Damage helper below, which the course code tests use too. That helper draws its choices
 * from the caller's Random, so a fixed seed repeats the same damage.
 */
using SkyStunt.Content;
using SkyStunt.Content.Levels;
using SkyStunt.Editor;
using static SkyStunt.Tests.Editor.CourseFixture;

namespace SkyStunt.Tests.Editor;

public sealed class CourseFileTests
{
    public static TheoryData<int> Levels() => CourseFixture.Shipped();

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryShippedLevel_OpensInTheEditor_AndSavesBackToTheSameFile(int number)
    {
        var text = ShippedText(number);
        var course = CourseFile.Read(text, LevelLibrary.FileName(number));
        // Compares the whole text, so spacing, field order and number style must survive as well
        // as the values. Versioned stays false because a file that names no version is not given
        // one on saving.
        Assert.Equal(text, CourseFile.Write(course));
        Assert.False(course.Versioned);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryShippedLevel_WrittenAfresh_ReadsBackAsTheSameCourse(int number)
    {
        var original = LevelDefinition.Parse(ShippedText(number), "shipped");
        // The course is made from the parsed definition, which carries no file text, so the writer
        // has to format every piece itself; this is also where a version line appears.
        var written = CourseFile.Write(EditorCourse.From(original));
        var back = CourseFile.Read(written, "written");
        Assert.Equal(Fingerprint(original), Fingerprint(back));
        // Writing what was read back must change nothing, which shows that the writer's own format
        // is stable.
        Assert.Equal(written, CourseFile.Write(back));
        Assert.Contains("\"version\": 1,", written);
    }

    [Fact]
    public void ChangingOnePiece_RewritesOnlyItsLine()
    {
        var text = ShippedText(14);
        var course = CourseFile.Read(text, "14.json");
        course.Replace(5, new PieceDefinition { Type = PieceType.Plank, Length = 55, Coins = [new CoinGroupDefinition { At = 8, Count = 8, Spacing = 4.5f }] });
        var lines = text.Split('\n');
        var written = CourseFile.Write(course).Split('\n');
        // The counts must agree first, because the comparison below uses one index for both
        // arrays.
        Assert.Equal(lines.Length, written.Length);
        var changed = Enumerable.Range(0, lines.Length).Where(i => lines[i] != written[i]).ToList();
        Assert.Equal([9], changed);
        // Fields that were not set, such as the coins' offset, height and arc, are left out of the
        // line.
        Assert.Equal("    {\"type\": \"plank\", \"length\": 55, \"coins\": [{\"at\": 8, \"count\": 8, \"spacing\": 4.5}]},", written[9]);
    }

    [Fact]
    public void ACourseWithEveryOptionalField_ComesBackWhole()
    {
        var course = EditorCourse.New("Bob's Été");
        course.ChangeSettings(course.Settings with { Width = 11.5f, Altitude = 350, FinishTriggers = 2, RunOff = 60 });
        course.Append(new PieceDefinition
        {
            Type = PieceType.Jump,
            Length = 8.25f,
            Height = 2,
            RampLength = 20,
            LandingLength = 30,
            Width = 9,
            StuntView = true,
            Hard = true,
            Coins = [new CoinGroupDefinition { At = 0.5f, Count = 7, Spacing = 2, Offset = -1.5f, Height = 2, Arc = 3 }],
            Hurdles = [new HurdleDefinition { Kind = HurdleKind.Barrier, At = 4, Offset = 1, Hard = true }],
        });
        course.Append(new PieceDefinition { Type = PieceType.BankedCurve, Angle = 45, Radius = 80, Bank = 20, Turn = TurnDirection.Right, Boosts = [1, 2.5f] });
        course.Append(new PieceDefinition { Type = PieceType.Straight, Length = 40, Hurdles = [new HurdleDefinition { Kind = HurdleKind.Hammer, At = 10, Offset = -2, Period = 4, Phase = 0.25f }] });
        course.Prove(33.333f);
        // Checked before writing because the reader refuses a course that breaks a level rule, and
        // the failure would then look like a fault in the file format.
        Assert.Null(course.FirstProblem());

        var text = CourseFile.Write(course);
        var back = CourseFile.Read(text, "x");
        Assert.Equal(Fingerprint(course), Fingerprint(back));
        // Exact equality on purpose: the decimal text in the file has to lead back to the same
        // float.
        Assert.Equal(33.333f, back.AuthorTime);
        // The accent and the apostrophe must stand in the file as themselves, not as JSON escapes,
        // so that a person can read the name.
        Assert.Contains("\"name\": \"Bob's Été\"", text);
    }

    public static TheoryData<string, string> BadFiles() => new()
    {
        { """{"name": "A", "version": 2, "pieces": [{"type": "straight", "length": 40}]}""", "x.json: version: 2 is newer than this game reads (up to 1); a newer version of the game made it" },
        { """{"name": "A", "version": 0, "pieces": [{"type": "straight", "length": 40}]}""", "x.json: version: must be 1 or more" },
        { """{"name": "A", "authorTime": -3, "pieces": [{"type": "straight", "length": 40}]}""", "x.json: authorTime: -3 is outside 1 to 3600" },
        { """{"name": "A\u0007", "pieces": [{"type": "straight", "length": 40}]}""", "x.json: name: holds a character that cannot be shown" },
        { """{"name": "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA", "pieces": [{"type": "straight", "length": 40}]}""", "x.json: name: is longer than 40 characters" },
        { """{"name": "A", "pieces": [{"type": "straight", "length": 40}, {"type": "loop", "radius": 40}]}""", "x.json: pieces[1].radius: 40 is outside 6 to 8" },
        { """{"name": "A", "pieces": [{"type": "straight", "length": 40}""", "x.json: $: is not valid JSON (line 1)" },
        { "", "x.json: $: is not valid JSON (line 1)" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFile_IsRefusedWithItsFieldAndProblem(string text, string message)
    {
        // Throws accepts only this exact type, so an exception from the JSON library that got
        // through unwrapped would fail the test.
        var e = Assert.Throws<ContentException>(() => CourseFile.Read(text, "x.json"));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void AFileWithoutAVersion_IsTheFirstFormat()
    {
        var course = CourseFile.Read("""{"name": "Old", "pieces": [{"type": "straight", "length": 40}]}""", "old.json");
        Assert.Equal(1, course.ToDefinition().Version);
        Assert.Equal("Old", course.Settings.Name);
    }

    [Fact]
    public void TenThousandDamagedFiles_EachGiveAProblemNamingTheFile_OrAValidCourse()
    {
        var random = new Random(2027);
        var sources = LevelLibrary.ShippedNumbers.Select(ShippedText).ToArray();
        var refused = 0;
        for (var i = 0; i < 10_000; i++)
        {
            var text = Damage.Text(sources[random.Next(sources.Length)], random);
            // Only ContentException is caught: any other exception, including a failed assertion,
            // leaves the loop and fails the test.
            try
            {
                var course = CourseFile.Read(text, "damaged.json");
                Assert.Null(course.FirstProblem());
            }
            catch (ContentException e)
            {
                Assert.StartsWith("damaged.json: ", e.Message);
                // Demands more than four characters after the file name, so a bare prefix does not
                // pass as a problem.
                Assert.True(e.Message.Length > "damaged.json: ".Length + 4, e.Message);
                refused++;
            }
        }
        // Most damage breaks a file; a changed digit in a length may not.
        Assert.InRange(refused, 5_000, 10_000);
    }
}

/// <summary>Ways a file or a code gets damaged in a paste, a transfer or a disk.</summary>
internal static class Damage
{
    /// <summary>
    /// Mostly JSON punctuation, digits and number signs, so a single character often breaks the
    /// syntax or alters a value; the accented letter, the null character and the backslash try the
    /// handling of text.
    /// </summary>
    private const string Noise = "{}[]\":,. -0123456789eE+aZ_\\\u00e9\u0000\n\t";

    /// <summary>
    /// Returns a damaged copy picked from seven kinds, and works on empty text too: the Math.Max
    /// calls keep the range given to Next at one or more, so the position is then 0.
    /// </summary>
    public static string Text(string text, Random random)
    {
        var chars = new System.Text.StringBuilder(text);
        var kind = random.Next(7);
        var at = random.Next(Math.Max(1, chars.Length));
        switch (kind)
        {
            case 0:
                // Keeps the first part only, from nothing up to all but the last character.
                return text[..at];
            case 1:
                if (chars.Length > 0)
                    chars[at] = Noise[random.Next(Noise.Length)];
                break;
            case 2:
                chars.Insert(at, Noise[random.Next(Noise.Length)]);
                break;
            case 3:
                // Takes out one to eight characters but stops at the end: at position 8 of a
                // ten-character text at most two go.
                if (chars.Length > 0)
                    chars.Remove(at, Math.Min(1 + random.Next(8), chars.Length - at));
                break;
            case 4:
                // Repeats up to 40 characters from one place at another, as a double paste would.
                // The builder still equals the text here, so a position drawn from one is valid in
                // the other.
                var from = random.Next(Math.Max(1, chars.Length));
                chars.Insert(at, text.AsSpan(from, Math.Min(1 + random.Next(40), text.Length - from)).ToString());
                break;
            case 5:
                // Overwrites one to six places; the same place may be drawn twice, so fewer may
                // change.
                for (var n = 1 + random.Next(6); n > 0 && chars.Length > 0; n--)
                    chars[random.Next(chars.Length)] = Noise[random.Next(Noise.Length)];
                break;
            default:
                // Keeps nothing of the input: up to 199 random bytes, where Latin-1 turns each
                // byte into one character and so cannot fail.
                var bytes = new byte[random.Next(200)];
                random.NextBytes(bytes);
                return System.Text.Encoding.Latin1.GetString(bytes);
        }
        return chars.ToString();
    }
}
