namespace Kerbside.Desktop.Art;

/// <summary>Every picture the painter knows how to paint, by name.</summary>
internal sealed class ArtBook
{
    private static readonly Lazy<ArtBook> Shared = new(() => new ArtBook());

    private readonly Dictionary<string, Action<ArtCanvas>> painters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> resolutions = new(StringComparer.Ordinal);

    public ArtBook()
    {
        StreetArt.AddTo(this);
        VehicleArt.AddTo(this);
        ObstacleArt.AddTo(this);
        PeopleArt.AddTo(this);
        UiArt.AddTo(this);
        FlatTyreArt.AddTo(this);
        MenuArt.AddTo(this);
        PromoArt.AddTo(this);
        CoinsArt.AddTo(this);
    }

    public IEnumerable<string> Names => painters.Keys;

    /// <param name="resolution">texture resolution relative to the usual; smooth pictures need less</param>
    public void Add(string name, Action<ArtCanvas> paint, float resolution = 1f)
    {
        painters.Add(name, paint);
        if (resolution != 1f) resolutions.Add(name, resolution);
    }

    public float ResolutionOf(string name) => resolutions.GetValueOrDefault(name, 1f);

    /// <summary>Paints another picture into the current canvas (for icons that reuse a street picture).</summary>
    public static void PaintInto(ArtCanvas c, string name, float w, float h, float x, float y, float scale)
    {
        if (!Shared.Value.TryGet(name, out var paint)) return;
        var own = c.Wheels;
        c.Wheels = c.Catalog is { } catalog && catalog.TryGetWheels(name, out var wheels) ? wheels : null;
        c.Push(x, y, scale, w, h);
        try
        {
            paint(c);
        }
        finally
        {
            c.Pop();
            c.Wheels = own;
        }
    }

    public bool TryGet(string name, out Action<ArtCanvas> paint) => painters.TryGetValue(name, out paint!);
}
