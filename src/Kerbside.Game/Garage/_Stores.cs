namespace Kerbside.Game.Garage;

/// <summary>The app market a build is made for.</summary>
public enum _Stores
{
    CafeBazaar = 0,
    IranApps = 1,
    Steam = 2,
    Myket = 3,
}
