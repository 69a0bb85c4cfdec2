using Kerbside.Engine;

namespace Kerbside.Game.FlatTyre;

/// <summary>The spare wheel once mounted: its holes take new screws, and it reports when all are tight.</summary>
public sealed class SpareTyre : Component
{
    public Transform[] screwPlaces = Array.Empty<Transform>();
    public Screw[] screws = Array.Empty<Screw>();
    public int stiffedScrews;

    /// <summary>Every screw is tight.</summary>
    public event Action? OnDone;

    protected override void Start()
    {
        foreach (var screw in screws)
        {
            screw.Hide();
            screw.SetStiffness(0.02f);
            screw.OnStiff += ScrewStiff;
        }
    }

    /// <summary>Whether a screw has been put into hole i.</summary>
    public bool HasScrew(int i) => i >= 0 && i < screws.Length && screws[i].IsShown;

    public void InsertScrew(int i)
    {
        if (i >= 0 && i < screws.Length) screws[i].Show();
    }

    private void ScrewStiff(Screw screw)
    {
        stiffedScrews++;
        if (stiffedScrews == screws.Length) OnDone?.Invoke();
    }
}
