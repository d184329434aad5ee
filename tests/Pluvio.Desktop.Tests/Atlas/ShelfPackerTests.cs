/*
 * Checks the layouts ShelfPacker.Pack makes from plain width and height pairs, with no images
 * involved. Each test packs a list and reads the result, where Places[i] answers for the i-th
 * input size and its Page indexes Pages. The inputs are a repeatable random mix, a sprite wider
 * than the page limit, and an empty list.
 */
using Pluvio.Desktop.Atlas;

namespace Pluvio.Desktop.Tests.Atlas;

public class ShelfPackerTests
{
    [Fact]
    public void Places_never_overlap_keep_padding_and_stay_inside_their_page()
    {
        var rng = new Random(7);
        var sizes = Enumerable.Range(0, 200).Select(_ => (rng.Next(1, 300), rng.Next(1, 300))).ToList();
        sizes.Add((1200, 40));
        var result = ShelfPacker.Pack(sizes, 1024, 2);
        for (var i = 0; i < sizes.Count; i++)
        {
            var a = result.Places[i];
            Assert.Equal(sizes[i], (a.Width, a.Height));
            var page = result.Pages[a.Page];
            Assert.True(a.X >= 2 && a.Y >= 2 && a.X + a.Width + 2 <= page.Width && a.Y + a.Height + 2 <= page.Height);
            for (var j = i + 1; j < sizes.Count; j++)
            {
                var b = result.Places[j];
                if (a.Page != b.Page)
                {
                    continue;
                }

                // Padding belongs to each sprite, so neighbours keep 2 + 2 = 4 between them: after
                // one at X 2 that is 10 wide, the next may start at X 16.
                var apart = a.X + a.Width + 4 <= b.X || b.X + b.Width + 4 <= a.X || a.Y + a.Height + 4 <= b.Y || b.Y + b.Height + 4 <= a.Y;
                Assert.True(apart, $"{i} and {j} are closer than twice the padding");
            }
        }

        Assert.True(result.Pages.Count > 1);
    }

    [Fact]
    public void An_oversized_sprite_gets_a_page_of_its_own()
    {
        var result = ShelfPacker.Pack([(10, 10), (5000, 100)], 4096, 2);
        var big = result.Places[1];
        // The page grows to the sprite plus padding on both sides: 5000 + 2 + 2 by 100 + 2 + 2.
        Assert.Equal((5004, 104), result.Pages[big.Page]);
        Assert.NotEqual(result.Places[0].Page, big.Page);
    }

    [Fact]
    public void Nothing_to_pack_gives_no_pages()
    {
        Assert.Empty(ShelfPacker.Pack([], 1024, 2).Pages);
    }
}
