/*
 * Builds the garage tab on which the player pages through owned cars, reads their wear, tries
 * accessories and sells. Build creates the widgets in one pass and stores them in fields of the
 * MyCarsManager that BeginTab returns; texts that depend on the car or accessory start empty for
 * that manager to fill. Buttons get no click handlers here, so their behaviour hangs on those
 * fields or on their names. Buzz prepares the animator of the warning label, which the manager
 * starts through MyCarsManager.BuzzTrigger.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.Garage;
using static Kerbside.Game.Scenes.MenuKit;
using static Kerbside.Game.Scenes.UiParts;

namespace Kerbside.Game.Scenes;

/// <summary>The owned-cars tab: the car on the floor, its wear, the accessory picker and the sale button.</summary>
public static class MyCarsScene
{
    public static void Build(World world)
    {
        var (tab, canvas) = CarMarketScene.BeginTab<MyCarsManager>(world, "MyCarsCanvas");
        tab.carView = CarMarketScene.CarCard(world, canvas, new Vector2(0.5f, 0), new Vector2(-150, 150), 560);
        tab.carNameLabel = Words(world, "CarName", canvas, new Vector2(0.5f, 1), new Vector2(-150, -110), new Vector2(500, 60), string.Empty, 40, Paper);
        var broken = Words(world, "Broken", canvas, new Vector2(0.5f, 1), new Vector2(-150, -170), new Vector2(500, 50), "ماشین اوراقی است؛ اول تعمیرش کنید", 28, new Rgba(255, 110, 90));
        tab.brokenLabel = broken.GameObject;
        // The animator needs the label's UiRect, since it moves the rectangle and not the text;
        // the null-forgiving mark relies on Words having put one on the same object.
        tab.brokenAnimator = Buzz(broken.GetComponent<UiRect>()!);
        tab.previousButton = CarMarketScene.Arrow(world, "mycars_previous", canvas, new Vector2(0.5f, 0), new Vector2(-500, 60), new Vector2(90, 70), "grey", false, 40);
        tab.nextButton = CarMarketScene.Arrow(world, "mycars_next", canvas, new Vector2(0.5f, 0), new Vector2(200, 60), new Vector2(90, 70), "grey", true, 40);
        tab.sellButton = Button(world, "mycars_sell", canvas, new Vector2(0.5f, 0), new Vector2(-150, 60), new Vector2(200, 70), "red", "فروش ماشین", 28);

        // The wear, small, under the name.
        var wear = Pinned(world, "Wear", canvas, new Vector2(0, 1), new Vector2(20, -100), new Vector2(300, 190));
        for (int p = 0; p < RepairPrices.PropertyCount; p++)
        {
            // Rows step down by 44: the first three start at -10, -54 and -98. The holder is 190
            // high, so four rows take 186 of it and a fifth would run out below.
            float y = -10 - p * 44;
            Words(world, "Name", wear.Transform, new Vector2(1, 1), new Vector2(0, y), new Vector2(90, 40), CarMarketScene.PropertyCaptions[p], 24, Paper, align: HorizontalAlignment.Right);
            // The bars array has to exist with at least PropertyCount entries before this runs,
            // and the index p must mean the same property here, in PropertyCaptions and in
            // WearBar.
            tab.bars[p] = CarMarketScene.WearBar(world, wear.Transform, p, new Vector2(0, 1), new Vector2(0, y - 8), new Vector2(190, 22));
        }

        // The accessory picker, on the right as Persian reads.
        var picker = Pinned(world, "Accessories", canvas, new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(340, 470));
        Image(picker, HudComposition.PanelPicture, takesTouches: false);
        tab.bumperViewButton = Button(world, "mycars_bumpers", picker.Transform, new Vector2(1, 1), new Vector2(-14, -16), new Vector2(100, 54), "blue", "سپر", 24);
        tab.spoilerViewButton = Button(world, "mycars_spoilers", picker.Transform, new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(100, 54), "blue", "بال", 24);
        tab.tyreViewButton = Button(world, "mycars_tyres", picker.Transform, new Vector2(0, 1), new Vector2(14, -16), new Vector2(100, 54), "blue", "رینگ", 24);
        var backdrop = Pinned(world, "Backdrop", picker.Transform, Centre, new Vector2(0, 40), new Vector2(310, 116));
        // Backdrop and preview share one rectangle and both keep their aspect, so two pictures of
        // equal proportions line up exactly. Alpha 70 of 255 leaves the backdrop about 27% opaque.
        tab.accessoryBackdrop = Image(backdrop, null, new Rgba(255, 255, 255, 70), takesTouches: false);
        tab.accessoryBackdrop.PreserveAspect = true;
        var preview = Pinned(world, "Preview", picker.Transform, Centre, new Vector2(0, 40), new Vector2(310, 116));
        tab.accessoryImage = Image(preview, null, takesTouches: false);
        tab.accessoryImage.PreserveAspect = true;
        tab.fittedLabel = Label(Pinned(world, "Number", picker.Transform, Centre, new Vector2(0, -50), new Vector2(200, 40)), string.Empty, 26, Paper, bold: true);
        // The arrows flank the item's number, under the preview, so a wide bumper is never hidden behind them.
        tab.accessoryPreviousButton = CarMarketScene.Arrow(world, "accessory_previous", picker.Transform, Centre, new Vector2(-115, -50), new Vector2(64, 56), "grey", false, 32);
        tab.accessoryNextButton = CarMarketScene.Arrow(world, "accessory_next", picker.Transform, Centre, new Vector2(115, -50), new Vector2(64, 56), "grey", true, 32);
        tab.accessoryPriceLabel = Label(Pinned(world, "Price", picker.Transform, Centre, new Vector2(0, -95), new Vector2(260, 44)), string.Empty, 30, TaxiYellow, bold: true);
        tab.buyButton = Button(world, "accessory_buy", picker.Transform, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(200, 66), "green", "خرید", 30);
        var offer = Pinned(world, "Offer", picker.Transform, new Vector2(0.5f, 1), new Vector2(0, -84), new Vector2(300, 44));
        Image(offer, null, new Rgba(200, 40, 40, 220), takesTouches: false);
        tab.offerPriceText = Label(offer, string.Empty, 26, Paper, bold: true);
        tab.offerLabel = offer.GameObject;
        // Hidden last, after its label is in place; the manager keeps the object in offerLabel to
        // show it.
        offer.GameObject.SetActive(false);
        // The store is looked up when back is pressed, not while building, so it may be created
        // later; with no store the press does nothing.
        Focus(canvas.GameObject, tab.nextButton, () => StoreManager2.instance?.BackButtonOnClick());
        world.EndBuild();
    }

    public const string BuzzState = "Buzz";

    /// <summary>The "broken" label shakes and swells for a moment on "Buzz", then rests where it was placed.</summary>
    private static Animator Buzz(UiRect rect)
    {
        var animator = rect.AddComponent<Animator>();
        // Reads and writes X alone, so the shake leaves the label's height on the screen as it is.
        animator.AddPropertyBinding("x", () => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v });
        animator.AddParameter(MyCarsManager.BuzzTrigger, AnimatorParameterType.Trigger);
        const float seconds = 0.5f;
        var shake = new AnimationTrack(AnimatedProperty.Custom, TrackMode.Offset) { CustomProperty = "x" };
        // Nine keys, 0.0625 s apart, swing right on odd steps and left on even ones while fading:
        // 0, 12.4, -10.9 and so on to 3.1 at step 7. Both ends are forced to 0 so that the label
        // starts and finishes at its resting place.
        for (int i = 0; i <= 8; i++) shake.Key(i * seconds / 8, i == 0 || i == 8 ? 0 : (i % 2 == 0 ? -14 : 14) * (1 - i / 9f));
        var buzz = new AnimationClip(BuzzState, seconds)
            .Add(shake)
            .Add(new AnimationTrack(AnimatedProperty.ScaleX).Key(0, 1f).Key(0.1f, 1.12f).Key(seconds, 1f))
            .Add(new AnimationTrack(AnimatedProperty.ScaleY).Key(0, 1f).Key(0.1f, 1.12f).Key(seconds, 1f));
        animator.AddState("Idle", new AnimationClip("Idle", 0));
        animator.AddState(BuzzState, buzz);
        animator.DefaultState = "Idle";
        // AllowSelf lets a second trigger restart the shake while it is still running.
        animator.AddAnyStateTransition(BuzzState).WhenTrigger(MyCarsManager.BuzzTrigger).AllowSelf();
        animator.AddTransition(BuzzState, "Idle").AfterExitTime();
        return animator;
    }
}
