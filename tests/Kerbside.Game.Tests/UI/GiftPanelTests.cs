/*
 * Walks from the main menu through the phone panel to the coins menu, checking that each panel
 * replaces the last and the code button is there.
 */
using Kerbside.Engine.UI;
using Kerbside.Game.Tests.App;

namespace Kerbside.Game.Tests.UI;

public class GiftPanelTests
{
    [Fact]
    public void The_menu_s_gift_button_leads_to_the_coins_menu_where_a_code_is_typed()
    {
        var game = ShellGame.AtMenu();
        game.Press("menu_phone");
        Assert.Equal(new[] { "PhonePanel" }, game.OpenPanels());
        game.Press("phone_coins");
        Assert.Equal(new[] { "MoreCoinsMenu" }, game.OpenPanels());
        Assert.NotNull(UiSystem.For(game.World).FindButton("gift_redeem"));
    }
}
