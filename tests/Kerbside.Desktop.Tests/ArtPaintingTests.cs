using Kerbside.Desktop.Art;
using Kerbside.Game.Art;
using Kerbside.Game.Data;

namespace Kerbside.Desktop.Tests;

[Collection(ArtWorkCollection.Name)]
public class ArtPaintingTests
{
    [Fact]
    public void Every_picture_of_the_art_list_paints_to_something_with_more_than_one_colour()
    {
        var catalog = PictureCatalog.Load(Path.Combine(DataFolder.Locate().Path, PictureCatalog.FileName));
        // No font here: legends are left out, so every picture must show without its text too.
        var painted = ArtPainter.PaintPixels(catalog, glyphs: null, out var problems);
        Assert.Empty(problems);

        var faults = new List<string>();
        for (int i = 0; i < catalog.Count; i++)
        {
            var p = catalog.Pictures[i];
            var r = painted[i];
            if (r.Pixels is null)
            {
                faults.Add($"{p.Name}: no pixels");
                continue;
            }

            int opaque = 0;
            var colours = new HashSet<int>();
            var alphas = new int[8];
            for (int k = 0; k < r.Width * r.Height * 4; k += 4)
            {
                if (r.Pixels[k + 3] < 16) continue;
                opaque++;
                // Coarse buckets, so the anti-aliased rim of a flat shape does not count as a second colour.
                colours.Add((r.Pixels[k] >> 4) << 8 | (r.Pixels[k + 1] >> 4) << 4 | r.Pixels[k + 2] >> 4);
                alphas[r.Pixels[k + 3] >> 5]++;
            }

            // A shadow or a tyre mark is one colour by design, but it fades: only a flat, evenly covered block fails.
            bool evenlyCovered = opaque > 0 && alphas.Max() >= 0.9 * opaque;
            if (opaque == 0) faults.Add($"{p.Name}: empty");
            else if (colours.Count < 3 && evenlyCovered) faults.Add($"{p.Name}: one colour");
        }

        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }
}
