/*
 * Checks how ArtAtlas.Pack lays pictures out on pages, using seeded random pixels so that a
 * failure repeats exactly. One test compares texels at each atlas mip level, one checks the
 * geometry of the padded cells, and one covers a picture larger than a page and one without
 * pixels. Picture builds the inputs and Texel reads single pixels for the comparison.
 */
using Kerbside.Desktop.Art;

namespace Kerbside.Desktop.Tests;

[Collection(ArtWorkCollection.Name)]
public sealed class ArtAtlasTests
{
    // Pictures of odd sizes with their own mip chains, as the painter makes them.
    private static ArtPainter.Painted Picture(int seed, int w, int h)
    {
        var level0 = new byte[w * h * 4];
        new Random(seed).NextBytes(level0);
        var (pixels, levels) = ArtPainter.MipChain(level0, w, h);
        return new ArtPainter.Painted(pixels, w, h, levels, 0);
    }

    /// <summary>
    /// Four bytes make one texel, compared as a whole: in a level 37 wide, x 2, y 1 lies (37 + 2) *
    /// 4 = 156 bytes past the offset.
    /// </summary>
    private static uint Texel(byte[] bytes, int offset, int width, int x, int y) => BitConverter.ToUInt32(bytes, offset + (y * width + x) * 4);

    [Fact]
    public void Every_level_of_every_picture_sits_at_its_spot_with_its_edges_repeated_into_the_padding()
    {
        ArtPainter.Painted[] pictures = [Picture(1, 37, 21), Picture(2, 5, 90), Picture(3, 64, 64), Picture(4, 1, 1), Picture(5, 130, 7)];
        var atlas = ArtAtlas.Pack(pictures);
        Assert.Single(atlas.Pages);
        var page = atlas.Pages[0];
        Assert.Equal(ArtPainter.FullChain(page.Width, page.Height), page.Levels);
        for (int i = 0; i < pictures.Length; i++)
        {
            var p = pictures[i];
            var spot = atlas.Spots[i];
            Assert.Equal((p.Width, p.Height), (spot.Width, spot.Height));
            for (int level = 0; level < ArtAtlas.MipLevels; level++)
            {
                // A picture whose chain ends before the atlas levels do is expected to repeat its
                // last level.
                int own = Math.Min(level, p.Levels - 1);
                // A side never shrinks below one texel: 5 becomes 2, then 1, and stays 1 where the
                // shift would give 0.
                int sw = Math.Max(1, p.Width >> own), sh = Math.Max(1, p.Height >> own);
                int source = AtlasPage.LevelOffset(p.Width, p.Height, own);
                int target = AtlasPage.LevelOffset(page.Width, page.Height, level);
                int lw = page.Width >> level;
                int x0 = spot.X >> level, y0 = spot.Y >> level;
                // The picture's own texels, then one texel beyond each edge, which must repeat the edge.
                for (int y = -1; y <= sh; y++)
                {
                    for (int x = -1; x <= sw; x++)
                    {
                        // Clamping gives the expected padding: x = -1 reads column 0 and x = sw
                        // reads column sw - 1, corners included.
                        uint expected = Texel(p.Pixels!, source, sw, Math.Clamp(x, 0, sw - 1), Math.Clamp(y, 0, sh - 1));
                        Assert.Equal(expected, Texel(page.Pixels!, target, lw, x0 + x, y0 + y));
                    }
                }
            }
        }
    }

    [Fact]
    public void Padded_cells_never_overlap_and_stay_on_their_page()
    {
        // Sizes run from 3 to 52 wide and 2 to 41 high, so each picture fits a 256 page; picture
        // 10 is 23 by 12.
        var pictures = Enumerable.Range(0, 40).Select(i => Picture(i, 3 + i * 7 % 50, 2 + i * 13 % 40)).ToArray();
        var atlas = ArtAtlas.Pack(pictures, pageSide: 256);
        Assert.True(atlas.Pages.Length > 1, "a small page side spills onto more pages");
        const int pad = ArtAtlas.Padding;
        // A cell is the spot grown by the padding on each side. R and B lie just past the cell, so
        // cells that only touch do not overlap.
        var cells = atlas.Spots.Select(s => (s.Page, X: s.X - pad, Y: s.Y - pad, R: s.X + s.Width + pad, B: s.Y + s.Height + pad)).ToArray();
        for (int i = 0; i < cells.Length; i++)
        {
            var page = atlas.Pages[cells[i].Page];
            Assert.True(cells[i].X >= 0 && cells[i].Y >= 0 && cells[i].R <= page.Width && cells[i].B <= page.Height, $"picture {i} spills off its page");
            // Cells start on multiples of the padding, which keeps spots on whole texels when
            // their position is halved for smaller levels.
            Assert.Equal(0, cells[i].X % pad);
            Assert.Equal(0, cells[i].Y % pad);
            for (int j = i + 1; j < cells.Length; j++)
            {
                var (a, b) = (cells[i], cells[j]);
                // Two cells are clear of each other when they are on different pages or one ends
                // before the other begins along either axis.
                bool apart = a.Page != b.Page || a.R <= b.X || b.R <= a.X || a.B <= b.Y || b.B <= a.Y;
                Assert.True(apart, $"pictures {i} and {j} overlap");
            }
        }
    }

    [Fact]
    public void A_picture_too_big_for_a_page_keeps_its_own_and_one_without_pixels_has_no_spot()
    {
        // At 300 wide this exceeds the 256 page side, although its height would fit.
        var big = Picture(7, 300, 20);
        ArtPainter.Painted[] pictures = [Picture(6, 10, 10), new(null, 0, 0, 0, 0), big];
        var atlas = ArtAtlas.Pack(pictures, pageSide: 256);
        Assert.True(atlas.Spots[1].IsNone);
        var own = atlas.Pages[atlas.Spots[2].Page];
        Assert.Equal((0, 0, 300, 20), (atlas.Spots[2].X, atlas.Spots[2].Y, atlas.Spots[2].Width, atlas.Spots[2].Height));
        Assert.Equal((300, 20, big.Levels), (own.Width, own.Height, own.Levels));
        // The page must hold the very same array, not an equal copy, and the spot at 0, 0 shows
        // that no padding is added.
        Assert.Same(big.Pixels, own.Pixels);
        Assert.NotEqual(atlas.Spots[0].Page, atlas.Spots[2].Page);
    }
}
