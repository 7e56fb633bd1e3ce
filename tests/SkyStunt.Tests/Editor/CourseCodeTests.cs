/*
 * Checks the text codes by which courses are shared: encoding, decoding, and the message given for
 * a code that cannot be read. Shipped levels go through a full round trip, a stored code guards
 * the first format, and a table of bad codes pins the exact wording of the problems. A final run
 * feeds in random and damaged codes and accepts only two outcomes, a valid course or a reported
 * problem. Courses are compared by the fingerprint from the fixture, which does not rely on the
 * code format itself.
 */
using SkyStunt.Content;
using SkyStunt.Content.Levels;
using SkyStunt.Editor;
using static SkyStunt.Tests.Editor.CourseFixture;

namespace SkyStunt.Tests.Editor;

public sealed class CourseCodeTests
{
    public static TheoryData<int> Levels() => CourseFixture.Shipped();

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryShippedLevel_RoundTripsThroughItsCode_InUnderTwoKilobytes(int number)
    {
        var course = Shipped(number);
        // Gives the course an author time with a fraction, different for each level (level 7 gets
        // 19.345), so the code has to carry the exact float and not a rounded one.
        course.Prove(12.345f + number);
        var code = CourseCode.Encode(course);
        Assert.StartsWith("SKY-", code);
        // The longest shipped course takes almost three minutes: a sixty-second one is well inside.
        Assert.True(code.Length <= 2048, $"level {number}: {code.Length} characters");
        var back = CourseCode.Decode(code);
        Assert.Equal(Fingerprint(course), Fingerprint(back));
        Assert.Equal(12.345f + number, back.AuthorTime);
        // Encoding the decoded course must give the same text again, so one course does not end up
        // with several codes.
        Assert.Equal(code, CourseCode.Encode(back));
    }

    // Shared by a player of the first format: whatever the game becomes, it must still open.
    private const string FirstFormatCode =
        "SKY-AYZAV0tj5PLPSVFwK8pMzUthYDBwZGDwcGZkYDBxYmDQcmJhADILnJhbNRgYFIBSDA6M5gwMCY58DAwH7EFcBoYGB1YLBoYtTiB1DAyNB4AaFjgxsUozMHwAalAAqwCqtGdih6hwAKtwBAA";

    [Fact]
    public void ACodeOfTheFirstFormat_StillOpens_AsTheCourseItWasMadeFrom()
    {
        // The code is a stored constant, not one encoded here: a change made to the writer and the
        // reader alike would pass a round trip but fail this test.
        var course = CourseCode.Decode(FirstFormatCode);
        var level = course.ToDefinition();
        Assert.Equal("Old Friend", level.Name);
        Assert.Equal(42.5f, course.AuthorTime);
        Assert.Equal(11f, level.Width);
        // Assert.Collection also checks the count, so exactly these four pieces must come back, in
        // this order.
        Assert.Collection(level.Pieces,
            p => Assert.Equal((PieceType.Straight, 60f), (p.Type, p.Length)),
            p =>
            {
                Assert.Equal((PieceType.Jump, 10f, 2f, true), (p.Type, p.Length, p.Height, p.StuntView));
                Assert.Equal((7, 1.5f, 4f), (p.Coins[0].Count, p.Coins[0].Spacing, p.Coins[0].Arc));
            },
            p => Assert.Equal((PieceType.Curve, TurnDirection.Left, 90f, 60f), (p.Type, p.Turn, p.Angle, p.Radius)),
            p =>
            {
                Assert.Equal((PieceType.Straight, 80f, true), (p.Type, p.Length, p.Hurdles[1].Hard));
                Assert.Equal((HurdleKind.SlidingBlock, 30f, 2.5f, 4f, 0.5f), (p.Hurdles[0].Kind, p.Hurdles[0].At, p.Hurdles[0].Offset, p.Hurdles[0].Period, p.Hurdles[0].Phase));
                Assert.Equal([20f], p.Boosts);
            });
    }

    /// <summary>
    /// A new course already holds one straight, so the appended 60 m piece is at index 1, where the
    /// pasted-code test looks for it.
    /// </summary>
    private static string ValidCode()
    {
        var course = EditorCourse.New("Short");
        course.Append(Straight(60));
        return CourseCode.Encode(course);
    }

    public static TheoryData<string, string> BadCodes()
    {
        var valid = ValidCode();
        // Swaps one character for another that is legal in a code and keeps the length, so only
        // the check can notice the change.
        var flipped = valid[..10] + (valid[10] == 'A' ? 'B' : 'A') + valid[11..];
        // Sealed like a real code but under format 2, so the refusal comes from the format number
        // and not from a failed check.
        var newer = "SKY-" + CourseCode.ToBase64Url(CourseCode.Seal(2, [1, 2, 3]));
        // Changes made to the packed bytes are sealed afterwards by FromPacked, so they pass the
        // check and reach the unpacking and the level rules.
        var packed = CourseCode.Packed(EditorCourse.New("Rule"));
        // The one piece's length, the last four bytes, set to 3 m.
        BitConverter.GetBytes(3f).CopyTo(packed, packed.Length - 4);
        // The cuts of seven and eight characters give different messages because Base64 text
        // cannot have one character left over after its groups of four. Which cut leaves one
        // depends on the length of the valid code, so another course in ValidCode may need other
        // cuts here.
        return new TheoryData<string, string>
        {
            { "", "course code: (code): is empty" },
            { "hello there", "course code: (code): is not a course code (a code starts with \"SKY-\")" },
            { "SKY-abc$def", "course code: (code): is damaged: it holds a character a code never has ('$')" },
            { valid[..^7], "course code: (code): is damaged: it is cut short or has a character too many" },
            { valid[..^8], "course code: (code): is damaged: its check does not match, so part of it is missing or changed; copy it again in full" },
            { flipped, "course code: (code): is damaged: its check does not match, so part of it is missing or changed; copy it again in full" },
            { "SKY-AAAA", "course code: (code): is damaged: it is too short to hold a course" },
            { newer, "course code: (code): is of format 2, newer than this game reads (up to 1); a newer version of the game made it" },
            { CourseCode.FromPacked(packed), "course code: pieces[0]: must be a straight of at least 10 m, so the car starts on level road" },
            { CourseCode.FromPacked(packed.AsSpan(0, packed.Length - 2)), "course code: (code): is damaged: it ends in the middle of the course" },
            { CourseCode.FromPacked([.. packed, 7]), "course code: (code): is damaged: it goes on past the end of the course" },
        };
    }

    [Theory]
    [MemberData(nameof(BadCodes))]
    public void ABadCode_GetsAClearMessage(string code, string message)
    {
        Assert.False(CourseCode.TryDecode(code, out var course, out var problem));
        Assert.Null(course);
        Assert.Equal(message, problem);
    }

    [Fact]
    public void ACodeBrokenOverLinesOrWithSpaces_StillOpens()
    {
        var code = ValidCode();
        // The first break falls inside the code, four characters after the prefix, so trimming the
        // ends alone would not be enough to open it.
        var pasted = "  " + code[..8] + "\r\n" + code[8..20] + " " + code[20..] + "\n";
        Assert.True(CourseCode.TryDecode(pasted, out var course, out var problem), problem);
        Assert.Equal(60f, course!.ToDefinition().Pieces[1].Length);
    }

    [Fact]
    public void TenThousandRandomAndDamagedCodes_EachGetAProblem_NeverACrash()
    {
        // A fixed seed makes a failure repeatable. The loop's remainder by three shares the runs
        // out almost evenly between damaged text, damaged packed bytes and pure noise.
        var random = new Random(4096);
        var codes = LevelLibrary.ShippedNumbers.Select(n => CourseCode.Encode(Shipped(n))).ToArray();
        var packs = LevelLibrary.ShippedNumbers.Select(n => CourseCode.Packed(Shipped(n))).ToArray();
        var opened = 0;
        for (var i = 0; i < 10_000; i++)
        {
            string code;
            switch (i % 3)
            {
                case 0:
                    code = Damage.Text(codes[random.Next(codes.Length)], random);
                    break;
                case 1:
                    // Damage behind a valid check, which only the unpacking and the level rules can catch.
                    var packed = (byte[])packs[random.Next(packs.Length)].Clone();
                    // Overwrites one to three bytes of a clone, since the packs are drawn again in
                    // later rounds and must stay whole.
                    for (var n = 1 + random.Next(3); n > 0; n--)
                        packed[random.Next(packed.Length)] = (byte)random.Next(256);
                    // About half of these are also cut short, at any length from zero bytes to one
                    // less than the whole.
                    code = CourseCode.FromPacked(packed.AsSpan(0, random.Next(2) == 0 ? packed.Length : random.Next(packed.Length)));
                    break;
                default:
                    var noise = new byte[random.Next(1, 600)];
                    random.NextBytes(noise);
                    code = "SKY-" + CourseCode.ToBase64Url(noise);
                    break;
            }
            // An exception from the decoder would end the test here, and a code that opens must
            // give a course that breaks no level rule.
            if (CourseCode.TryDecode(code, out var course, out var problem))
            {
                Assert.Null(course!.FirstProblem());
                opened++;
            }
            else
            {
                Assert.StartsWith("course code: ", problem);
            }
        }
        // Some damage still opens, such as a byte overwritten with its own value or a length
        // changed to another legal one, so the bound is loose rather than zero.
        Assert.InRange(opened, 0, 2_000);
    }
}
