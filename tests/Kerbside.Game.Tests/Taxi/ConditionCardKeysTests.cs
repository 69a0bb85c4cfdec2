using Kerbside.Engine.Animation;
using Kerbside.Engine.Input;
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.Taxi;

namespace Kerbside.Game.Tests.Taxi;

/// <summary>
/// The condition card before the engine starts, worked without a pointer: the street's own keys (Space starts,
/// the arrows change lanes) are left alone until Tab or the pad's back button moves the focus onto the card.
/// </summary>
public class ConditionCardKeysTests
{
    private sealed class Keys(DrivingGame d, bool pad)
    {
        public void Enter() => Tap(pad ? null : Key.Tab, PadButton.Back);

        public void Down() => Tap(pad ? null : Key.Down, PadButton.DPadDown);

        public void Press() => Tap(pad ? null : Key.Enter, PadButton.FaceDown);

        public void Back() => Tap(pad ? null : Key.Escape, PadButton.FaceRight);

        private void Tap(Key? key, PadButton button)
        {
            if (key is { } k) d.Game.Host.PressKey(k);
            else d.Game.World.Input.SetPadButton(button, true);
            d.Frames(1);
            if (key is { } k2) d.Game.Host.ReleaseKey(k2);
            else d.Game.World.Input.SetPadButton(button, false);
            d.Frames(1);
        }
    }

    // A street whose card is shown with worn oil and tyres (their buttons and renew-all can be pressed).
    private static (DrivingGame D, Keys Keys, UiSystem Ui) Street(bool pad)
    {
        var d = new DrivingGame();
        d.Taxi.turnOnChance = Curve.Constant(1);
        if (pad) d.Game.World.Input.SetPadConnected(true);
        MainStatic.instance!.moneySystem.AddCoins(1000, CoinEarnedMethod.Other);
        d.Car.DecreaseProperty(PlayerProperty.Oil, 30);
        d.Car.DecreaseProperty(PlayerProperty.Tyres, 10);
        d.Car.ResetPropertyButtons();
        d.Gm.hudManager!.motCard!.GameObject.SetActive(true);
        d.Frames(2);
        return (d, new Keys(d, pad), UiSystem.For(d.Game.World));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tab_or_the_pad_s_back_button_reaches_the_renew_buttons_without_starting_the_engine_and_back_leaves(bool pad)
    {
        var (d, keys, ui) = Street(pad);
        Assert.Null(ui.ActiveFocusGroup);

        keys.Enter();
        Assert.Equal("renew_oil", ui.FocusedButton?.GameObject.Name);

        // The arrows move within the card (past the unworn brakes) instead of changing lanes.
        int lane = d.Lanes.currentLane;
        keys.Down();
        Assert.Equal("renew_tyre", ui.FocusedButton?.GameObject.Name);
        d.Seconds(0.5);
        Assert.Equal(lane, d.Lanes.currentLane);

        // Enter or A renews the tyres and does not crank the engine.
        var wallet = MainStatic.instance!.moneySystem;
        int coins = wallet.CurrentCoins;
        keys.Press();
        Assert.Equal(coins - TestGame.Content.Catalogue.cars[0].renewTyrePrice, wallet.CurrentCoins);
        Assert.False(d.Car.propertyBarButtons[(int)PlayerProperty.Tyres]!.Interactable);
        d.Seconds(0.5);
        Assert.False(d.Taxi.IsEngineRunning);

        // Back hands the keys to the street; it does not pause.
        keys.Back();
        Assert.Null(ui.ActiveFocusGroup);
        Assert.False(d.Gm.pausePanel!.IsShown);
        Assert.False(d.Taxi.IsEngineRunning);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Starting_the_engine_takes_the_focus_off_the_card(bool pad)
    {
        var (d, keys, ui) = Street(pad);
        keys.Enter();
        Assert.NotNull(ui.FocusedButton);

        // E or the right trigger still start the engine while the card has the focus.
        if (pad) d.Game.World.Input.SetPadAxis(PadAxis.RightTrigger, 1f);
        else d.Game.Host.PressKey(Key.E);
        Assert.True(d.Until(() => d.Taxi.IsEngineRunning, 240), "the engine did not start");
        d.Frames(2);
        Assert.Null(ui.ActiveFocusGroup);

        // Tab on a running street does not bring the card's focus back.
        if (pad) d.Game.World.Input.SetPadAxis(PadAxis.RightTrigger, 0f);
        else d.Game.Host.ReleaseKey(Key.E);
        keys.Enter();
        Assert.Null(ui.ActiveFocusGroup);
    }

    [Fact]
    public void Without_tab_the_street_keeps_space_and_the_arrows()
    {
        var (d, _, ui) = Street(pad: false);
        int coins = MainStatic.instance!.moneySystem.CurrentCoins;
        d.Game.Host.PressKey(Key.Space);
        Assert.True(d.Until(() => d.Taxi.IsEngineRunning, 240), "Space did not start the engine with the card shown");
        Assert.Null(ui.ActiveFocusGroup);
        Assert.Equal(coins, MainStatic.instance.moneySystem.CurrentCoins);
    }
}
