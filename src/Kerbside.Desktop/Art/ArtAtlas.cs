namespace Kerbside.Desktop.Art;

/// <summary>
/// The painted pictures packed onto a few large pages, so sprites drawn one after another share a texture and
/// go to the GPU in one batch instead of one draw per texture switch.
/// </summary>
/// <remarks>
/// Each picture sits in a cell aligned to <see cref="Padding"/> pixels, with <see cref="Padding"/> pixels of its
/// own edge repeated around it, and the first <see cref="MipLevels"/> levels of a page are made from each
/// picture's own mip chain: down to those a sample never reaches a neighbour, so a picture looks as it did in a
/// texture of its own clamped at the edge. A picture too big for a page keeps a page of its own, full chain.
/// </remarks>
internal sealed class ArtAtlas
{
    /// <summary>Mip levels of a page that never mix neighbours: enough for a picture shown at an eighth of its painted size.</summary>
    public const int MipLevels = 4;

    /// <summary>Edge pixels around each picture: one texel still at the smallest level.</summary>
    public const int Padding = 1 << (MipLevels - 1);

    /// <summary>Largest side of a shared page.</summary>
    public const int PageSide = 4096;

    public ArtAtlas(AtlasPage[] pages, AtlasSpot[] spots)
    {
        Pages = pages;
        Spots = spots;
    }

    public AtlasPage[] Pages { get; }

    /// <summary>Per picture of the art list, in its order, where it sits.</summary>
    public AtlasSpot[] Spots { get; }

    /// <summary>Packs pictures (in the art list's order; those without pixels get <see cref="AtlasSpot.None"/>).</summary>
    /// <param name="pageSide">largest side of a shared page (smaller in tests)</param>
    public static ArtAtlas Pack(IReadOnlyList<ArtPainter.Painted> pictures, int pageSide = PageSide)
    {
        var spots = new AtlasSpot[pictures.Count];
        Array.Fill(spots, AtlasSpot.None);
        var pages = new List<AtlasPage>();
        var cells = new List<(int Index, int W, int H)>();
        for (int i = 0; i < pictures.Count; i++)
        {
            var p = pictures[i];
            if (p.Pixels is null || p.Width <= 0 || p.Height <= 0) continue;
            int cw = Align(p.Width + 2 * Padding), ch = Align(p.Height + 2 * Padding);
            if (cw > pageSide || ch > pageSide)
            {
                spots[i] = new AtlasSpot(pages.Count, 0, 0, p.Width, p.Height);
                pages.Add(new AtlasPage(p.Width, p.Height, p.Levels, p.Pixels));
                continue;
            }

            cells.Add((i, cw, ch));
        }

        // Tallest first along a skyline, each where it sits lowest; ties by width and then list order, so the
        // same pictures always pack the same.
        cells.Sort((a, b) => a.H != b.H ? b.H.CompareTo(a.H) : a.W != b.W ? b.W.CompareTo(a.W) : a.Index.CompareTo(b.Index));
        var onPage = new List<(int Index, int X, int Y, int W, int H)>();
        var skyline = new Skyline(pageSide);
        foreach (var cell in cells)
        {
            if (!skyline.TryPlace(cell.W, cell.H, out int x, out int y))
            {
                pages.Add(Compose(pictures, onPage, skyline.UsedWidth, skyline.UsedHeight, spots, pages.Count));
                onPage.Clear();
                skyline = new Skyline(pageSide);
                skyline.TryPlace(cell.W, cell.H, out x, out y);
            }

            onPage.Add((cell.Index, x, y, cell.W, cell.H));
        }

        if (onPage.Count > 0) pages.Add(Compose(pictures, onPage, skyline.UsedWidth, skyline.UsedHeight, spots, pages.Count));
        return new ArtAtlas(pages.ToArray(), spots);
    }

    /// <summary>The top edge of what is packed so far, as runs of equal height from left to right.</summary>
    private sealed class Skyline
    {
        private readonly int side;
        private readonly List<(int X, int Y, int W)> runs = new();

        public Skyline(int side)
        {
            this.side = side;
            runs.Add((0, 0, side));
        }

        public int UsedWidth { get; private set; }

        public int UsedHeight { get; private set; }

        /// <summary>Puts a w×h box where its top ends lowest (then leftmost); false when the page has no room.</summary>
        public bool TryPlace(int w, int h, out int x, out int y)
        {
            int best = -1, bestX = 0, bestY = int.MaxValue;
            for (int i = 0; i < runs.Count; i++)
            {
                int left = runs[i].X;
                if (left + w > side) break;
                int top = 0;
                for (int j = i, covered = 0; covered < w; j++)
                {
                    top = Math.Max(top, runs[j].Y);
                    covered = runs[j].X + runs[j].W - left;
                }

                if (top + h <= side && top < bestY)
                {
                    best = i;
                    bestX = left;
                    bestY = top;
                }
            }

            x = bestX;
            y = bestY;
            if (best < 0) return false;
            // The new run replaces what it covers; the run it ends inside keeps its right part.
            int end = x + w;
            int k = best;
            while (k < runs.Count && runs[k].X + runs[k].W <= end) runs.RemoveAt(k);
            if (k < runs.Count && runs[k].X < end) runs[k] = (end, runs[k].Y, runs[k].X + runs[k].W - end);
            runs.Insert(k, (x, y + h, w));
            UsedWidth = Math.Max(UsedWidth, end);
            UsedHeight = Math.Max(UsedHeight, y + h);
            return true;
        }
    }

    private static int Align(int n) => (n + Padding - 1) / Padding * Padding;

    private static AtlasPage Compose(IReadOnlyList<ArtPainter.Painted> pictures, List<(int Index, int X, int Y, int W, int H)> cells, int width, int height, AtlasSpot[] spots, int page)
    {
        // GL samples a texture only when its chain is complete, so the page carries every level down to 1×1;
        // those below the shared ones mix neighbours, but they show only for a picture drawn tinier than an eighth.
        int levels = ArtPainter.FullChain(width, height);
        var bytes = new byte[AtlasPage.LevelOffset(width, height, levels)];
        foreach (var c in cells) spots[c.Index] = new AtlasSpot(page, c.X + Padding, c.Y + Padding, pictures[c.Index].Width, pictures[c.Index].Height);

        // Cells never overlap, so each is filled on its own thread.
        var placed = cells.ToArray();
        Parallel.For(0, placed.Length, k =>
        {
            var c = placed[k];
            var p = pictures[c.Index];
            for (int level = 0; level < MipLevels; level++) CopyLevel(p, c.X, c.Y, c.W, c.H, level, bytes, width, height);
        });
        ArtPainter.FillLevels(bytes, width, height, MipLevels, levels);
        return new AtlasPage(width, height, levels, bytes);
    }

    /// <summary>
    /// Fills the cell's part of one page level from the picture's own level (its smallest, when it has fewer),
    /// repeating the picture's edge texels out to the cell's border.
    /// </summary>
    private static void CopyLevel(ArtPainter.Painted p, int cellX, int cellY, int cellW, int cellH, int level, byte[] page, int pageW, int pageH)
    {
        int own = Math.Min(level, p.Levels - 1);
        int sw = Math.Max(1, p.Width >> own), sh = Math.Max(1, p.Height >> own);
        int source = AtlasPage.LevelOffset(p.Width, p.Height, own);
        int lw = pageW >> level;
        int target = AtlasPage.LevelOffset(pageW, pageH, level);
        int x0 = cellX >> level, y0 = cellY >> level, w = cellW >> level, h = cellH >> level;
        int ox = (cellX + Padding) >> level, oy = (cellY + Padding) >> level;
        var src = p.Pixels!;
        for (int row = 0; row < h; row++)
        {
            int sy = Math.Clamp(y0 + row - oy, 0, sh - 1);
            int srcRow = source + sy * sw * 4;
            int dstRow = target + ((y0 + row) * lw + x0) * 4;
            for (int col = 0; col < w; col++)
            {
                int sx = Math.Clamp(x0 + col - ox, 0, sw - 1);
                int s = srcRow + sx * 4, d = dstRow + col * 4;
                page[d] = src[s];
                page[d + 1] = src[s + 1];
                page[d + 2] = src[s + 2];
                page[d + 3] = src[s + 3];
            }
        }
    }
}
