using System.Globalization;
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.Art;
using Kerbside.Game.Audio;
using Kerbside.Game.Garage;
using Kerbside.Game.Quests;
using Kerbside.Game.Run;

namespace Kerbside.Game.Taxi;

/// <summary>
/// The taxi's condition during a run: oil, brake pads, tyres, spark plugs and body health of the active car,
/// read from its active copy and written back at every change so the garage sees the wear. It dresses the
/// taxi in the car's body, bumper, spoiler and wheels by its damage state, plays the engine loop that fits
/// that state, and runs the condition card: a bar, a renew button with its price and a warning per value,
/// and renew-all.
/// </summary>
public sealed class CarProperties : Component
{
    public const int PropertyCount = 5;

    /// <summary>Values with a renew button on the card: oil, brakes, tyres, spark plugs.</summary>
    public const int RenewableCount = 4;

    /// <summary>Active-copy keys, by PlayerProperty.</summary>
    public static readonly SaveKey[] propertyKey = { SaveKeys.Oil, SaveKeys.Brakes, SaveKeys.Tyre, SaveKeys.SparkPlugs, SaveKeys.Health };

    /// <summary>The active car: model and local index.</summary>
    public int model;
    public int local;

    public float[] propertyMax = { 100, 100, 100, 100, StoreDB.HealthMaximum };
    public float[] propertyCurrent = new float[PropertyCount];

    /// <summary>The condition card's widgets, by PlayerProperty (the first four).</summary>
    public UiImage?[] propertyBar = new UiImage?[RenewableCount];
    public UiButton?[] propertyBarButtons = new UiButton?[RenewableCount];
    public UiLabel?[] propertyPrices = new UiLabel?[RenewableCount];
    public GameObject?[] propertyIndicator = new GameObject?[RenewableCount];
    public UiButton? renewAllButton;
    public UiLabel? renewAllPrice;

    /// <summary>A value at or below this shows its warning.</summary>
    public float propertyAmountForIndicatorSignal = 25f;

    /// <summary>Distance at which the tyres next wear, and the distance per tyre point.</summary>
    public float nextTyreMeter;
    public float tyreReduceMeter = 40f;

    /// <summary>Braking time per brake-pad point.</summary>
    public float brakeReduceTime = 1f;

    /// <summary>Oil lost on every breakable obstacle driven over.</summary>
    public float motorReduceAmount = 5f;

    /// <summary>Spark-plug wear per start attempt.</summary>
    public float shamStartReduceAmount;

    /// <summary>Spark-plug wear per honk.</summary>
    public float shamHornReduceAmount;

    /// <summary>Tyre wear of one speed bump taken too fast.</summary>
    public float tyreSpeedbumpReduceAmount = 3f;

    /// <summary>Fare factor of the active car.</summary>
    public float dropOffReward = 1f;

    /// <summary>Recordings of the engine loop in the "CarSound" set, by damage state.</summary>
    public int normalSound;
    public int crashedSound = 1;
    public int brokenSound = 2;

    /// <summary>The taxi's pictures: wheels (front and rear), body, bumper and spoiler.</summary>
    public SpriteRenderer? tyresR;
    public SpriteRenderer? tyresL;
    public SpriteRenderer? body;
    public SpriteRenderer? bumper;
    public SpriteRenderer? spoiler;

    /// <summary>Swaps the body to its crash picture on a crash and back at a restart.</summary>
    public PlayerMoveForward? forward;

    private static readonly float[] EngineVolumes = { 0.3f, 0.15f, 0.1f };
    private readonly int[] shownPrices = { -2, -2, -2, -2 };
    private bool wasAlive;
    private GameManager? game;

    public float this[PlayerProperty property] => propertyCurrent[(int)property];

    /// <summary>The body state the saved "body" key holds.</summary>
    public DamageState SavedDamage => (DamageState)Math.Clamp(Records?.ActiveBody ?? 0, 0, 2);

    /// <summary>How many times this car has been reported destroyed to the quests (at most once per breakdown).</summary>
    public int DestroyedReports { get; private set; }

    private static StoreDB? Store => StoreDB.instance;

    private CarRecords? Records => Store?.Records;

    private Car? CatalogueCar => Store is { cars.Length: > 0 } db ? db.cars[db.ClampModel(model)] : null;

    private static GameMode Mode => GameManager.instance?.gameMode ?? GameMode.Classic;

    /// <summary>Wears a value down (never below 0), writes it to the store and dresses the car by its health.</summary>
    public void DecreaseProperty(PlayerProperty property, float amount)
    {
        if (amount == 0 || Mode is GameMode.Football or GameMode.Police) return;
        int i = (int)property;
        propertyCurrent[i] = MathF.Max(propertyCurrent[i] - amount, 0);
        if (property == PlayerProperty.Health)
        {
            var state = StoreDB.DamageStateOf(propertyCurrent[i]);
            if (state == DamageState.Broken && SavedDamage != DamageState.Broken)
            {
                DestroyedReports++;
                QuestManager.Instance?.DestroyTheCar();
            }

            if (Records is { } records) records.ActiveBody = (int)state;

            // A running engine changes its note with the body; a silent one keeps quiet.
            if (SoundManager.instance is { CarSoundPlaying: true }) PlayEngineLoop(state);
            DressTheCar();
        }
        else ShowBar(i);

        propertyKey[i].SetFloat(World.Store, propertyCurrent[i]);
        if (CardShown) ResetPropertyButtons();
    }

    /// <summary>A condition read from the save, kept within 0..max; a value that is not a number reads as a car in full shape.</summary>
    internal static float Clamped(float stored, float max) => float.IsNaN(stored) ? max : Math.Clamp(stored, 0, max);

    /// <summary>Starts the engine loop that fits the saved damage state.</summary>
    public void PlayCarSound() => PlayEngineLoop(SavedDamage);

    /// <summary>The condition card's renew button of value i (0 oil, 1 brakes, 2 tyres, 3 spark plugs).</summary>
    public void RenewPropertyOnClick(int i)
    {
        if ((uint)i >= RenewableCount || propertyCurrent[i] >= propertyMax[i]) return;
        int price = RenewPrice(i);
        var wallet = MainStatic.instance?.moneySystem;
        if (wallet is null || wallet.CurrentCoins < price)
        {
            CanvasStatic.instance?.OpenStorePanel();
            return;
        }

        if (Mode is GameMode.Football or GameMode.Police) return;
        Renew(i, wallet);
        RefreshRenewAll();
    }

    /// <summary>Renews every worn value, each paying its own price; with too few coins, the coin menu opens instead.</summary>
    public void RenewAllOnClick()
    {
        int total = RenewAllTotal();
        if (total == 0 && !AnyWorn()) return;
        var wallet = MainStatic.instance?.moneySystem;
        if (wallet is null || wallet.CurrentCoins < total)
        {
            CanvasStatic.instance?.OpenStorePanel();
            return;
        }

        if (Mode is GameMode.Football or GameMode.Police) return;
        for (int i = 0; i < RenewableCount; i++)
        {
            if (propertyCurrent[i] < propertyMax[i]) Renew(i, wallet);
        }

        RefreshRenewAll();
    }

    /// <summary>Refreshes the card: buttons, prices and warnings of the worn values, then renew-all.</summary>
    public void ResetPropertyButtons()
    {
        for (int i = 0; i < RenewableCount; i++)
        {
            ShowBar(i);
            bool worn = propertyCurrent[i] < propertyMax[i];
            if (propertyBarButtons[i] is { } button) button.Interactable = worn;
            SetPrice(i, worn ? RenewPrice(i) : -1);
            propertyIndicator[i]?.SetActive(worn && propertyCurrent[i] <= propertyAmountForIndicatorSignal);
        }

        RefreshRenewAll();
    }

    /// <summary>The renew price of value i for the active car (0 past the four).</summary>
    public int RenewPrice(int i)
    {
        var car = CatalogueCar;
        if (car is null) return 0;
        return i switch
        {
            0 => car.renewOilPrice,
            1 => car.renewLentPrice,
            2 => car.renewTyrePrice,
            3 => car.renewShamPrice,
            _ => 0,
        };
    }

    /// <summary>The sum of the renew prices of the worn values: what renew-all charges.</summary>
    public int RenewAllTotal()
    {
        int total = 0;
        for (int i = 0; i < RenewableCount; i++)
        {
            if (propertyCurrent[i] < propertyMax[i]) total += RenewPrice(i);
        }

        return total;
    }

    /// <summary>Puts the car's pictures on the taxi for its saved body state, accessories and tyres.</summary>
    public void DressTheCar()
    {
        var db = Store;
        var car = CatalogueCar;
        if (db is null || car is null || Records is not { } records) return;
        var record = records.Read(model, local);
        int state = record.body;
        int bumpers = db.CheckedIndex(record.bumpers, Math.Max(1, car.bumperSprites.Length), "bumper");
        int spoilers = record.spoilers == -1 ? -1 : db.CheckedIndex(record.spoilers, Math.Max(1, car.spoilerSprites.Length), "spoiler");
        int tyre = db.CheckedIndex(record.tyres, db.tyres.Length, "tyre");
        string? bodyPicture = body?.Picture;
        string bumperPicture = bumper?.Picture ?? "", spoilerPicture = spoiler?.Picture ?? "";
        switch (state)
        {
            case (int)DamageState.Broken:
                bodyPicture = car.bodyBroken;
                bumperPicture = spoilerPicture = "";
                break;
            case (int)DamageState.Crashed:
                bodyPicture = car.bodyCrashed;
                bumperPicture = car.bumperSprites.Length > 0 ? Entry(car.bumperCrashedSprites, bumpers) : "";
                spoilerPicture = spoilers != -1 && car.spoilerSprites.Length > 0 ? Entry(car.spoilerCrashedSprites, spoilers) : "";
                break;
            case (int)DamageState.Normal:
                bodyPicture = car.bodyNormal;
                bumperPicture = car.bumperSprites.Length > 0 ? Entry(car.bumperSprites, bumpers) : "";
                spoilerPicture = spoilers != -1 && car.spoilerSprites.Length > 0 ? Entry(car.spoilerSprites, spoilers) : "";
                break;
        }

        if (body is not null && bodyPicture is not null) body.Picture = bodyPicture;
        Show(bumper, bumperPicture);
        Show(spoiler, spoilerPicture);
        if (db.tyres.Length > 0)
        {
            string wheel = db.tyres[tyre].sprite;
            if (tyresR is not null) tyresR.Picture = wheel;
            if (tyresL is not null) tyresL.Picture = wheel;
        }

        PlaceWheels();
        dropOffReward = car.dropOffReward;
        if (forward is not null && bodyPicture is not null)
        {
            forward.normalPicture = bodyPicture;
            forward.crashedPicture = state == (int)DamageState.Broken ? car.bodyBroken : car.bodyCrashed;
        }
    }

    /// <summary>
    /// Dresses the car in a mode's own body (the football minibus, the police car): no bumper or spoiler,
    /// the given wheels and fare factor. Such a car never wears, so it has no crashed look.
    /// </summary>
    public void DressAs(string bodyPicture, string wheelPicture, float fareFactor)
    {
        if (body is not null) body.Picture = bodyPicture;
        Show(bumper, "");
        Show(spoiler, "");
        if (tyresR is not null) tyresR.Picture = wheelPicture;
        if (tyresL is not null) tyresL.Picture = wheelPicture;
        PlaceWheels();
        dropOffReward = fareFactor;
        if (forward is not null)
        {
            forward.normalPicture = bodyPicture;
            forward.crashedPicture = bodyPicture;
        }
    }

    /// <summary>
    /// Dresses the taxi as a catalogue car fresh from the dealer: its normal body, first bumper and first
    /// spoiler, the given wheels and its fare factor (the tutorial shows every player the same first car).
    /// </summary>
    public void DressAsNew(Car car, string wheelPicture)
    {
        if (body is not null) body.Picture = car.bodyNormal;
        Show(bumper, car.bumperSprites.Length > 0 ? car.bumperSprites[0] : "");
        Show(spoiler, car.spoilerSprites.Length > 0 ? car.spoilerSprites[0] : "");
        if (tyresR is not null) tyresR.Picture = wheelPicture;
        if (tyresL is not null) tyresL.Picture = wheelPicture;
        PlaceWheels();
        dropOffReward = car.dropOffReward;
        if (forward is not null)
        {
            forward.normalPicture = car.bodyNormal;
            forward.crashedPicture = car.bodyCrashed;
        }
    }

    /// <summary>Whether the condition card is on screen.</summary>
    public bool CardShown => GameManager.instance?.hudManager?.motCard is { GameObject.ActiveInHierarchy: true };

    protected override void Awake()
    {
        if (MainStatic.instance is null) return;
        var db = Store;
        var records = Records;
        if (db is null || records is null) return;
        model = records.ActiveModel;
        local = records.ActiveLocal;
        if ((uint)model >= (uint)db.cars.Length)
        {
            World.Log.Once("car-model:" + model, $"the saved car model {model} is not in the catalogue; car 0 is driven");
            model = 0;
        }

        DressTheCar();
    }

    protected override void Start()
    {
        if (CatalogueCar is { } car)
        {
            propertyMax[0] = car.oilLimit;
            propertyMax[1] = car.lentLimit;
            propertyMax[2] = car.tyreLimit;
            propertyMax[3] = car.shamLimit;
        }

        nextTyreMeter = (GameManager.instance?.distanceCovered ?? 0) + tyreReduceMeter;
        for (int i = 0; i < PropertyCount; i++) propertyCurrent[i] = Clamped(propertyKey[i].GetFloatOr(World.Store, propertyMax[i]), propertyMax[i]);

        // The police car is always in perfect shape.
        if (Mode == GameMode.Police) Array.Copy(propertyMax, propertyCurrent, PropertyCount);
        ResetPropertyButtons();
    }

    protected override void Update()
    {
        var gm = SceneSingleton<GameManager>.Kept(ref game);
        if (gm is null) return;
        bool alive = gm.isAlive;

        // Every run start re-arms the tyre distance, so a restart wears the tyres from its own first metre.
        if (alive && !wasAlive) nextTyreMeter = gm.distanceCovered + tyreReduceMeter;
        else if (alive && gm.distanceCovered >= nextTyreMeter)
        {
            DecreaseProperty(PlayerProperty.Tyres, 1);
            nextTyreMeter = gm.distanceCovered + tyreReduceMeter;
        }

        wasAlive = alive;
    }

    private void PlayEngineLoop(DamageState state)
    {
        int sound = state switch { DamageState.Crashed => crashedSound, DamageState.Broken => brokenSound, _ => normalSound };
        SoundManager.instance?.PlayCarSound(sound, EngineVolumes[(int)state]);
    }

    private void Renew(int i, MoneySystem wallet)
    {
        int price = RenewPrice(i);
        propertyCurrent[i] = propertyMax[i];
        ShowBar(i);
        SetPrice(i, -1);
        if (propertyBarButtons[i] is { } button) button.Interactable = false;
        propertyIndicator[i]?.SetActive(false);
        wallet.DecreaseCoins(price);
        propertyKey[i].SetFloat(World.Store, propertyCurrent[i]);
        Records?.WriteWear(model, local, i, propertyCurrent[i]);
    }

    private void RefreshRenewAll()
    {
        int total = RenewAllTotal();
        bool any = AnyWorn();
        if (renewAllButton is not null) renewAllButton.Interactable = any;
        if (renewAllPrice is not null) renewAllPrice.Text = any ? Format(total) : string.Empty;
    }

    private bool AnyWorn()
    {
        for (int i = 0; i < RenewableCount; i++)
        {
            if (propertyCurrent[i] < propertyMax[i]) return true;
        }

        return false;
    }

    private void ShowBar(int i)
    {
        if (i < RenewableCount && propertyBar[i] is { } bar) bar.FillAmount = propertyMax[i] > 0 ? propertyCurrent[i] / propertyMax[i] : 0;
    }

    // A label changes only when its price does: no string is made for an unchanged one.
    private void SetPrice(int i, int price)
    {
        if (propertyPrices[i] is not { } label || shownPrices[i] == price) return;
        shownPrices[i] = price;
        label.Text = price < 0 ? string.Empty : Format(price);
    }

    private static string Format(int amount) => amount.ToString("#,###0", CultureInfo.InvariantCulture);

    private void PlaceWheels()
    {
        if (body?.Picture is not { } picture || World.Pictures is not PictureCatalog pictures) return;
        if (!pictures.TryGetWheels(picture, out var wheels) || !pictures.TryGetSize(picture, out var size)) return;
        var bodySize = body.Size == Vector2.Zero ? size : body.Size;
        Place(tyresR, VehicleWheels.FromBottomCentre(wheels.Front, bodySize), wheels.Diameter);
        Place(tyresL, VehicleWheels.FromBottomCentre(wheels.Rear, bodySize), wheels.Diameter);
    }

    private static void Place(SpriteRenderer? wheel, Vector2 at, float diameter)
    {
        if (wheel is null) return;
        var p = wheel.Transform.LocalPosition;
        wheel.Transform.LocalPosition = new Vector3(at.X, at.Y, p.Z);
        wheel.Size = new Vector2(diameter, diameter);
    }

    private static void Show(SpriteRenderer? sprite, string picture)
    {
        if (sprite is null) return;
        sprite.Picture = picture;
        sprite.Enabled = picture.Length > 0;
    }

    private static string Entry(string[] list, int index) => (uint)index < (uint)list.Length ? list[index] : "";
}
