namespace Kerbside.Game.Garage;

/// <summary>One owned car as the garage holds it in memory.</summary>
public sealed class SavedCarProperties
{
    /// <summary>Catalogue index.</summary>
    public int model;

    /// <summary>Index among the owned cars of the same model, 0-based and dense.</summary>
    public int localModel;

    /// <summary>A <see cref="DamageState"/> value.</summary>
    public int body;

    public int bumpers;
    public int spoilers;
    public int tyres;
    public float health;
    public float oilProp;
    public float tyreProp;
    public float lentProp;
    public float shamProp;

    /// <summary>Only for cars offered second-hand.</summary>
    public int price;

    public SavedCarProperties Copy() => (SavedCarProperties)MemberwiseClone();
}
