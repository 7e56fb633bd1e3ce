/*
 * Checks the shipped avatar catalog and the portrait that goes with each ID. The catalog case
 * looks at counts, prices and buy types. The portrait cases load pictures by ID through Resources
 * or AvatarPortraits and compare their pixels pair by pair.
 */
using SkyStunt.Content.Avatars;
using SkyStunt.Platform.UI;
using SkyStunt.Progress;
using static SkyStunt.Progress.UserAvatar.BuyType;

namespace SkyStunt.Tests.Content;

public sealed class AvatarContentTests
{
    [Fact]
    public void TheShippedCatalog_HasFreeAndPricedCoinAvatarsAndVideoOnes_ButNoGemOnes()
    {
        var catalog = AvatarCatalog.Create();
        Assert.True(catalog.Count >= 16);
        Assert.Equal(catalog.Count, catalog.Select(a => a.ID).Distinct().Count());
        // ID 0 must exist as a free coin avatar.
        Assert.Contains(catalog, a => a.ID == 0 && a.type == SOFT && a.price == 0);
        Assert.True(catalog.Count(a => a.type == SOFT && a.price == 0) >= 2);
        Assert.True(catalog.Where(a => a.type == SOFT && a.price > 0).Select(a => a.price).Distinct().Count() >= 3);
        // A video avatar priced 0 would show no video badge and look free.
        Assert.True(catalog.Count(a => a.type == WATCH && a.price > 0) >= 2);
        Assert.DoesNotContain(catalog, a => a.type == HARD);
    }

    [Fact]
    public void EveryCatalogAvatar_HasItsOwnPortrait_ServedByName()
    {
        using var game = new TestGame().Start();
        var pictures = new List<byte[]>();
        foreach (var avatar in AvatarCatalog.Create())
        {
            var sprite = Resources.Load<Sprite>("Avatars-assets/" + avatar.ID);
            Assert.NotNull(sprite);
            // Loading the same name again must return the same sprite object, not a newly made
            // copy.
            Assert.Same(sprite, Resources.Load<Sprite>("Avatars-assets/" + avatar.ID));
            pictures.Add(sprite.Pixels!);
        }
        for (var i = 0; i < pictures.Count; i++)
        {
            for (var j = i + 1; j < pictures.Count; j++)
                Assert.True(Differing(pictures[i], pictures[j]) > 300, $"portraits {i} and {j} are nearly the same");
        }
    }

    /// <summary>
    /// A negative number is refused just like text and the empty name: the answer is null, not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("x")]
    [InlineData("-1")]
    [InlineData("")]
    public void ANameThatIsNoId_IsNoPortrait(string name) => Assert.Null(AvatarPortraits.Load(name));

    /// <summary>Pixels whose colour differs noticeably.</summary>
    private static int Differing(byte[] a, byte[] b)
    {
        var n = 0;
        // Each pixel takes four bytes; the first three are compared and the fourth is ignored.
        // Differences of 20 in all three add up to 60 and do not count, while 21, 20 and 20 do.
        // Both arrays must have the same length.
        for (var i = 0; i < a.Length; i += 4)
        {
            if (Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]) > 60)
                n++;
        }
        return n;
    }
}
