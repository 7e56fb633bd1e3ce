/*
 * Checks that a label's encoded lines match its text after each kind of change, and that updating
 * it from characters allocates nothing on the heap. The allocation tests set a first text, read
 * the thread's allocation counter, run the updates and read the counter again before any
 * assertion, since the assertions allocate too. Lines decodes what the label hands to drawing so
 * that it can be compared with plain strings.
 */
using System.Text;
using SkyStunt.Platform.Headless;
using SkyStunt.Platform.Runtime;
using SkyStunt.Platform.UI;

namespace SkyStunt.Platform.Tests.UI;

public sealed class TextTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    // Each line is handed to the drawing as UTF-8 with a closing zero; the drawing reads up to that zero.
    private static string[] Lines(Text text) =>
        text.EncodedLines.Select(b => Encoding.UTF8.GetString(b.AsSpan(0, b.AsSpan().IndexOf((byte)0)))).ToArray();

    /// <summary>
    /// The pairs change the number of characters, lines or bytes. "é1" and "ab1" differ in
    /// characters, two against three, but both take three bytes in UTF-8.
    /// </summary>
    [Theory]
    [InlineData("00:00:07", "00:00:08")]
    [InlineData("9", "10")]
    [InlineData("10", "9")]
    [InlineData("a\nb", "cd")]
    [InlineData("cd", "a\nb")]
    [InlineData("é1", "ab1")]
    [InlineData("12", "")]
    public void ANewValue_IsWhatTheLinesHold_WhateverTheOldOne(string before, string after)
    {
        var text = new GameObject("Label").AddComponent<Text>();
        text.Value = before;
        var fromChars = new GameObject("From chars").AddComponent<Text>();
        fromChars.SetText(before);
        // Never changed after this, so it shows whether updating the other two labels reaches into
        // lines it holds.
        var other = new GameObject("Other").AddComponent<Text>();
        other.Value = before;

        text.Value = after;
        fromChars.SetText(after.ToCharArray());

        foreach (var label in new[] { text, fromChars })
        {
            // An empty text has no lines at all, whereas Split would give one empty string, so
            // that case is expected separately.
            Assert.Equal(after.Length == 0 ? [] : after.Split('\n'), Lines(label));
            Assert.All(label.EncodedLines, b => Assert.Equal(0, b[^1]));
            Assert.Equal(after, label.Value);
        }
        // A label that showed the same text keeps it.
        Assert.Equal(before.Split('\n'), Lines(other));
    }

    [Fact]
    public void A_count_growing_a_digit_makes_no_garbage()
    {
        var text = new GameObject("Count").AddComponent<Text>();
        text.SetText("9");
        // Stack memory, so the buffer itself does not count as an allocation. Three characters are
        // enough up to 999.
        Span<char> count = stackalloc char[3];

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Starts at 10 after a "9", so the measured span covers both growths, to two digits and to
        // three.
        for (var i = 10; i < 1000; i++)
        {
            i.TryFormat(count, out var written);
            text.SetText(count[..written]);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(["999"], Lines(text));
    }

    [Fact]
    public void A_label_built_with_a_string_and_reserved_takes_its_first_figure_without_garbage()
    {
        var text = new GameObject("Progress").AddComponent<Text>();
        text.Value = "0%";
        // Room for the four characters of "100%" is made before the measurement starts, while the
        // label still shows two.
        text.Reserve(4);

        var before = GC.GetAllocatedBytesForCurrentThread();
        text.SetText("100%");
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(["100%"], Lines(text));
        Assert.Equal("100%", text.Value);
    }

    [Fact]
    public void A_running_clock_set_from_characters_makes_no_garbage_and_still_reads_as_text()
    {
        var text = new GameObject("Clock").AddComponent<Text>();
        text.SetText("0:00.00");
        Span<char> clock = stackalloc char[7];
        "0:00.00".CopyTo(clock);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // Only the last two places change: 42 writes '4' and '2', giving "0:00.42".
            clock[5] = (char)('0' + i / 10);
            clock[6] = (char)('0' + i % 10);
            text.SetText(clock);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(["0:00.99"], Lines(text));
        // Value is read after the measured span, where building a string would have counted.
        Assert.Equal("0:00.99", text.Value);
        text.Value = "0:00.99";
        text.SetText("0:00.99");
        Assert.Equal("0:00.99", text.Value);
    }
}
