using Kerbside.Engine;
using Kerbside.Game.App;

namespace Kerbside.Game.Garage;

/// <summary>What every garage tab shares: it hands over to the loading scene when opened alone, and on its
/// first frame registers with the shell; coins go through the wallet and every change is flushed.</summary>
public abstract class GarageTab : Component
{
    public GameObject? root;

    protected StoreManager2? Shell { get; private set; }

    protected StoreDB? Db => MainStatic.instance?.storeDB;

    protected MoneySystem? Wallet => MainStatic.instance?.moneySystem;

    protected abstract Tab Kind { get; }

    protected override void Awake()
    {
        if (MainStatic.instance is null)
        {
            // Opened alone by name: the garage comes up around this tab, not its usual first one.
            SceneManager.askedMarketTab = SceneManager.myCarsSceneNumber + (int)Kind;
            SceneManager.LoadGame(SceneManager.CarMarketSceneName);
        }
    }

    protected override void Start()
    {
        Shell = StoreManager2.instance;
        if (Shell is null || Db is null) return;
        Shell.SetCurrentTab(root ?? GameObject, (int)Kind);
        Opened(Shell, Db);
    }

    protected abstract void Opened(StoreManager2 shell, StoreDB db);

    /// <summary>Takes <paramref name="price"/> from the wallet, or opens the coins menu and says no.</summary>
    protected bool Pay(int price)
    {
        if (Wallet is not { } wallet) return false;
        if (wallet.CurrentCoins < price)
        {
            CanvasStatic.instance?.OpenStorePanel();
            return false;
        }

        if (price > 0) wallet.DecreaseCoins(price);
        return true;
    }

    /// <summary>Makes a car the active one, in the shell's mirror too.</summary>
    protected void Activate(StoreManager2 shell, StoreDB db, SavedCarProperties car)
    {
        db.Records.Activate(car);
        shell.activeModel = car.model;
        shell.activeLocal = car.localModel;
    }

    protected static bool IsActive(StoreManager2 shell, SavedCarProperties car) =>
        car.model == shell.activeModel && car.localModel == shell.activeLocal;
}
