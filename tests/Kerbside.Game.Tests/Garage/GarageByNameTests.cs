using Kerbside.Game.App;
using Kerbside.Game.Garage;
using Kerbside.Game.Tests.App;
using static Kerbside.Game.Tests.Garage.GarageTests;

namespace Kerbside.Game.Tests.Garage;

/// <summary>A garage tab opened by name (the command line's --scene) comes up as that tab inside the garage.</summary>
public class GarageByNameTests
{
    [Theory]
    [InlineData("MyCarsScene", Tab.MyCars)]
    [InlineData("RepairsScene", Tab.Repairs)]
    [InlineData("DriversScene", Tab.Drivers)]
    [InlineData("CassettesScene", Tab.Cassettes)]
    [InlineData("HornsScene", Tab.Horns)]
    public void A_tab_opened_by_name_is_the_one_shown_and_the_next_visit_opens_on_the_usual_tab(string scene, Tab tab)
    {
        var game = new ShellGame(scene, TwoCars());
        game.Until("the garage open", () => !game.Covered && StoreManager2.instance?.currentTab is not null);
        game.Host.RunFrames(2);
        Assert.Equal(SceneManager.CarMarketSceneName, game.Scene);
        Assert.Equal((int)tab, StoreManager2.instance!.openTab);

        // Out to the menu and in again: no offer stands, so the dealership, as for any visit.
        game.Press("garage_back");
        game.UntilShown(SceneManager.MenuSceneName);
        game.Press("menu_garage");
        game.Until("the garage open again", () => game.Scene == SceneManager.CarMarketSceneName && !game.Covered && StoreManager2.instance?.currentTab is not null);
        game.Host.RunFrames(2);
        Assert.Equal((int)Tab.BuyCars, StoreManager2.instance!.openTab);
    }
}
