using Kerbside.Engine;
using Kerbside.Game.App;
using Kerbside.Game.Garage;

namespace Kerbside.Game.Modes;

/// <summary>The active driver of a game scene and the portrait the display shows for it.</summary>
public sealed class DriverManager : Component
{
    public int driverNum;

    /// <summary>A stored driver outside the catalogue (a damaged or older save) reads as driver 0.</summary>
    public static int CheckedDriver(int stored, int driverCount) => (uint)stored < (uint)driverCount ? stored : 0;

    public string GetDriverPic()
    {
        var drivers = StoreDB.instance?.drivers ?? MainStatic.instance?.storeDB?.drivers;
        if (drivers is null || drivers.Length == 0) return "";
        return drivers[CheckedDriver(driverNum, drivers.Length)].picture;
    }

    protected override void Awake()
    {
        int stored = SaveKeys.ActiveDriver.GetInt(World.Store);
        int count = (StoreDB.instance?.drivers ?? MainStatic.instance?.storeDB?.drivers)?.Length ?? 0;
        driverNum = CheckedDriver(stored, count);
    }
}
