using Kerbside.Engine;
using Kerbside.Engine.Rendering;

namespace Kerbside.Game.FlatTyre;

/// <summary>A wheel screw: turning it one way loosens it, the other tightens it; loose and tight marks stay once set.</summary>
public sealed class Screw : Component
{
    public SpriteRenderer? myRenderer;
    public int roundsNeeded = 2;
    public float stiffness = 1f;
    public bool isLoose;
    public bool isFixed;
    public float forceEveryCycle;

    public event Action<Screw>? OnCameLoose;

    public event Action<Screw>? OnStiff;

    public bool IsLoose => isLoose;

    public bool IsFixed => isFixed;

    /// <summary>Whether its picture shows (a spare-wheel screw counts as inserted while it does).</summary>
    public bool IsShown => myRenderer?.Enabled ?? GameObject.ActiveSelf;

    public float Stiffness
    {
        get => stiffness;
        set
        {
            stiffness = value;
            if (value <= 0 && !isLoose)
            {
                isLoose = true;
                OnCameLoose?.Invoke(this);
            }

            if (!isFixed && stiffness >= 0.95f)
            {
                isFixed = true;
                OnStiff?.Invoke(this);
            }
        }
    }

    protected override void Start()
    {
        forceEveryCycle = 1f / Math.Max(1, roundsNeeded);
    }

    /// <summary>Turns the screw by diff degrees; counter-clockwise (positive) loosens.</summary>
    public void Rotate(float diff)
    {
        if (forceEveryCycle == 0) Start();
        Stiffness = stiffness + diff / -360f * forceEveryCycle;
    }

    /// <summary>Stores a tightness without raising any event (set-up).</summary>
    public void SetStiffness(float s) => stiffness = s;

    public void Hide()
    {
        if (myRenderer is not null) myRenderer.Enabled = false;
    }

    public void Show()
    {
        if (myRenderer is not null) myRenderer.Enabled = true;
    }
}
