using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Game.Audio;
using Kerbside.Game.Run;

namespace Kerbside.Game.Taxi;

/// <summary>
/// The taxi's condition during a run: oil, brake pads, tyres, spark plugs and body health, read from the
/// active copy in the store and written back as driving wears them. The garage's catalogue, damage states
/// and the condition card come with the garage; until then the maxima are the scene's.
/// </summary>
public sealed class CarProperties : Component
{
    public const int PropertyCount = 5;

    /// <summary>Active-copy keys, by PlayerProperty.</summary>
    public static readonly App.SaveKey[] propertyKey = { App.SaveKeys.Oil, App.SaveKeys.Brakes, App.SaveKeys.Tyre, App.SaveKeys.SparkPlugs, App.SaveKeys.Health };

    public float[] propertyMax = { 100, 100, 100, 100, 100 };
    public float[] propertyCurrent = new float[PropertyCount];

    /// <summary>Braking time per brake-pad point.</summary>
    public float brakeReduceTime = 1f;

    /// <summary>Oil lost on every breakable obstacle driven over.</summary>
    public float motorReduceAmount = 5f;

    /// <summary>Spark-plug wear per start attempt.</summary>
    public float shamStartReduceAmount;

    /// <summary>Spark-plug wear per honk.</summary>
    public float shamHornReduceAmount;

    /// <summary>Tyre wear of one speed bump taken too fast.</summary>
    public float tyreSpeedbumpReduceAmount;

    /// <summary>Recordings of the engine loop in the "CarSound" set, by damage state.</summary>
    public int normalSound;
    public int crashedSound = 1;
    public int brokenSound = 2;

    /// <summary>The wheel pictures: front and rear.</summary>
    public SpriteRenderer? tyresR;
    public SpriteRenderer? tyresL;

    private const float NormalEngineVolume = 0.3f;

    public float this[PlayerProperty property] => propertyCurrent[(int)property];

    /// <summary>Wears a value down (never below 0) and writes it to the store.</summary>
    public void DecreaseProperty(PlayerProperty property, float amount)
    {
        if (amount == 0) return;
        var mode = GameManager.instance?.gameMode ?? GameMode.Classic;
        if (mode is GameMode.Football or GameMode.Police) return;
        int i = (int)property;
        propertyCurrent[i] = MathF.Max(propertyCurrent[i] - amount, 0);
        propertyKey[i].SetFloat(World.Store, propertyCurrent[i]);
    }

    /// <summary>A condition read from the save, kept within 0..max; a value that is not a number reads as a car in full shape.</summary>
    internal static float Clamped(float stored, float max) => float.IsNaN(stored) ? max : Math.Clamp(stored, 0, max);

    /// <summary>Starts the engine loop of the car.</summary>
    public void PlayCarSound() => SoundManager.instance?.PlayCarSound(normalSound, NormalEngineVolume);

    protected override void Start()
    {
        for (int i = 0; i < PropertyCount; i++) propertyCurrent[i] = Clamped(propertyKey[i].GetFloatOr(World.Store, propertyMax[i]), propertyMax[i]);

        // The police car is always in perfect shape.
        if (GameManager.instance is { gameMode: GameMode.Police }) Array.Copy(propertyMax, propertyCurrent, PropertyCount);
    }
}
