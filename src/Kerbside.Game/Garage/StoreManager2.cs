using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.App;

namespace Kerbside.Game.Garage;

/// <summary>
/// The garage's shell: loads the owned cars from their records each time the garage opens, hosts one tab
/// at a time (each tab is a scene added on top), lays out the floor for the tab and goes back to the menu.
/// </summary>
public sealed partial class StoreManager2 : Component
{
    /// <summary>The floor's anchored x and width for the ordinary tabs and for the repair shop's narrower one.</summary>
    public const float NormalFloorX = 0f;
    public const float NormalFloorWidth = 1280f;
    public const float RepairsFloorX = -278f;
    public const float RepairsFloorWidth = 724f;

    public GameObject? currentTab;
    public List<int> numberOfCars = new();
    public List<SavedCarProperties> savedCars = new();
    public List<SavedCarProperties> usedCars = new();
    public int numberOfUsedCars = 3;
    public int currentCar;
    public int activeModel;
    public int activeLocal;

    /// <summary>The grey floor, the yellow bar and the second floor line.</summary>
    public UiRect? floor;
    public UiRect? yellowBar;
    public GameObject? secondLine;

    /// <summary>The tab buttons, by tab (<see cref="Tab"/> order).</summary>
    public UiButton?[] tabButtons = new UiButton?[6];

    /// <summary>The shell's own buttons (tab bar, back, quick picker) that every tab's keyboard focus reaches too.</summary>
    public List<GameObject> focusRoots = new();

    /// <summary>The tab that is open (a <see cref="Tab"/> value), -1 before the first one shows.</summary>
    public int openTab = -1;

    private bool loaded;

    public static StoreManager2? instance => SceneSingleton<StoreManager2>.Instance;

    /// <summary>Raised when a tab registers itself, with its tab number.</summary>
    public event Action<int>? TabChanged;

    protected override void Awake()
    {
        SceneSingleton<StoreManager2>.Set(this);
        if (MainStatic.instance is null) SceneManager.LoadGame(SceneManager.CarMarketSceneName);
        for (int t = 0; t < tabButtons.Length; t++)
        {
            if (tabButtons[t] is not { } button) continue;
            int scene = SceneManager.myCarsSceneNumber + t;
            button.Clicked += () => SceneManager.LoadMarketScene(scene);
            button.GameObject.SetActive(Scenes.KerbsideScenes.IsBuilt(World, SceneManager.MarketTabNames[t]));
        }

        WirePickers();

        // Read before any tab starts: the scene flow adds the first tab as soon as this scene is in.
        if (MainStatic.instance?.storeDB is { } db)
        {
            LoadCars(db);
            numberOfUsedCars = db.numberOfUsedCars;
            var app = MainStatic.instance;
            usedCars = UsedCarGenerator.Generate(numberOfUsedCars, db.cars, app.brokenThreshold, app.crashedThreshold, db.RepairPriceZaribLevel1, db.RepairPriceZaribLevel2, World.Random);
            loaded = true;
        }
    }

    protected override void OnDestroy() => SceneSingleton<StoreManager2>.Clear(this);

    /// <summary>Whether the owned cars have been read (the tabs wait for it).</summary>
    public bool IsLoaded => loaded;

    /// <summary>
    /// Reads every owned car, model by model. The active car's condition comes from the active copy (a value
    /// the copy lacks keeps the car's own), and is written back into its keys; the body follows the health.
    /// </summary>
    public void LoadCars(StoreDB db)
    {
        var records = db.Records;
        activeModel = records.ActiveModel;
        activeLocal = records.ActiveLocal;
        numberOfCars.Clear();
        for (int m = 0; m < db.cars.Length; m++) numberOfCars.Add(records.Count(m));
        savedCars = records.LoadAll(db.cars.Length);
        var app = MainStatic.instance;
        int broken = app?.brokenThreshold ?? 20, crashed = app?.crashedThreshold ?? 65;
        foreach (var car in savedCars) car.body = (int)StoreDB.DamageStateOf(car.health, broken, crashed);
        if (currentCar >= savedCars.Count) currentCar = 0;
    }

    /// <summary>
    /// The tab the garage opens on: the one asked for by name when the game was started on it, else the one
    /// selling the current offer, else the dealership.
    /// </summary>
    public int FirstTabScene()
    {
        int asked = SceneManager.askedMarketTab;
        SceneManager.askedMarketTab = -1;
        if (asked >= SceneManager.myCarsSceneNumber && asked < SceneManager.myCarsSceneNumber + SceneManager.MarketTabNames.Length
            && Scenes.KerbsideScenes.IsBuilt(World, SceneManager.MarketTabNames[asked - SceneManager.myCarsSceneNumber]))
        {
            return asked;
        }

        var offer = DiscountOfferManager.instance;
        int scene = OfferTabScene(offer?.currentOffer ?? 0, offer?.itemNumber ?? -1);
        if (Scenes.KerbsideScenes.IsBuilt(World, SceneManager.MarketTabNames[scene - SceneManager.myCarsSceneNumber])) return scene;
        for (int t = 0; t < SceneManager.MarketTabNames.Length; t++)
        {
            if (Scenes.KerbsideScenes.IsBuilt(World, SceneManager.MarketTabNames[t])) return SceneManager.myCarsSceneNumber + t;
        }

        return scene;
    }

    /// <summary>Accessory offers open the owned cars, item offers their shop; no offer or a car the dealership.</summary>
    public static int OfferTabScene(int kind, int item) =>
        item < 0 ? SceneManager.buyCarsSceneNumber : kind switch
        {
            1 or 2 or 3 => SceneManager.myCarsSceneNumber,
            4 => SceneManager.driversSceneNumber,
            5 => SceneManager.cassettesSceneNumber,
            6 => SceneManager.hornsSceneNumber,
            _ => SceneManager.buyCarsSceneNumber,
        };

    /// <summary>A tab shows itself: the one shown before goes.</summary>
    public void SetCurrentTab(GameObject root, int tab)
    {
        if (currentTab is not null && currentTab != root && !currentTab.IsDestroyed) World.Destroy(currentTab);
        currentTab = root;
        openTab = tab;

        // The keys and the pad reach the shell's tab bar, back button and quick picker from every tab.
        if (root.GetComponent<UiFocusGroup>() is { } group)
        {
            foreach (var shared in focusRoots)
            {
                if (!group.ExtraRoots.Contains(shared)) group.ExtraRoots.Add(shared);
            }
        }
        for (int t = 0; t < tabButtons.Length; t++)
        {
            if (tabButtons[t] is { } b) b.Interactable = t != tab;
        }

        TabChanged?.Invoke(tab);
    }

    public void SetupNormalBackground() => LayFloor(NormalFloorX, NormalFloorWidth, true);

    public void SetupRepairsBackground() => LayFloor(RepairsFloorX, RepairsFloorWidth, false);

    public void BackButtonOnClick()
    {
        DiscountOfferManager.instance?.EndOffer();
        SceneManager.LoadScene(SceneManager.MenuSceneName);
    }

    /// <summary>The records of every change are on disk before the player can quit.</summary>
    public void Flush() => World.Store.Flush();

    private void LayFloor(float x, float width, bool showSecondLine)
    {
        foreach (var rect in new[] { floor, yellowBar })
        {
            if (rect is null) continue;
            rect.AnchoredPosition = new System.Numerics.Vector2(x, rect.AnchoredPosition.Y);
            rect.SizeDelta = new System.Numerics.Vector2(width, rect.SizeDelta.Y);
        }

        secondLine?.SetActive(showSecondLine);
    }
}
