/*
 * Builds the garage's shell (wall, floor, tab bar, back button and quick picker) and holds the
 * pieces its tabs share. Build wires everything into a StoreManager2 on the bottom canvas, at sort
 * order 0; tabs open through BeginTab at 1, and the quick picker sits at 2, above both.
 * BuildRepairs is one such tab, and the dealership uses the same BeginTab, CarCard, Arrow and
 * PropertyCaptions. Each World.BeginBuild, including the one inside BeginTab, is matched by an
 * EndBuild after the widgets are assigned.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.Garage;
using static Kerbside.Game.Scenes.MenuKit;
using static Kerbside.Game.Scenes.UiParts;

namespace Kerbside.Game.Scenes;

/// <summary>The garage: the floor, the tab bar along the top and the way back; the tabs are added on top.</summary>
public static class CarMarketScene
{
    public static readonly Rgba FloorGrey = new(92, 96, 104);
    public static readonly Rgba Wall = new(46, 54, 72);

    /// <summary>Tab captions and their script names, by tab; laid right to left as Persian reads.</summary>
    public static readonly string[] TabNames = { "tab_mycars", "tab_repairs", "tab_buycars", "tab_drivers", "tab_cassettes", "tab_horns" };
    /// <summary>
    /// Read with the same index as TabNames, whose length drives the loop, so a tab added there
    /// needs its caption at the same place here.
    /// </summary>
    private static readonly string[] TabCaptions = { "ماشین‌های من", "تعمیرگاه", "نمایشگاه", "راننده‌ها", "نوارها", "بوق‌ها" };

    public static void Build(World world)
    {
        var canvas = Canvas(world, "CarMarketCanvas", 0);
        var wall = Filling(world, "Wall", canvas);
        Image(wall, null, Wall, takesTouches: false);
        // The shell component is added inside the BeginBuild and EndBuild pair, and its fields are
        // all assigned before the pair closes. Keep new wiring inside it too.
        world.BeginBuild();
        var shell = canvas.GameObject.AddComponent<StoreManager2>();
        var floor = Pinned(world, "Floor", canvas, new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(StoreManager2.NormalFloorWidth, 230));
        Image(floor, null, FloorGrey, takesTouches: false);
        // Placed 230 up, exactly the floor's height, so the bar lies along the floor's top edge.
        // Changing the floor's height means moving this as well.
        var bar = Pinned(world, "YellowBar", canvas, new Vector2(0.5f, 0), new Vector2(0, 230), new Vector2(StoreManager2.NormalFloorWidth, 14));
        Image(bar, null, TaxiYellow, takesTouches: false);
        var line = Pinned(world, "SecondLine", canvas, new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(StoreManager2.NormalFloorWidth, 6));
        Image(line, null, new Rgba(200, 200, 200, 160), takesTouches: false);
        // The floor and yellow bar are handed over as rectangles, which can be resized from
        // NormalFloorWidth, while the second line is handed over as an object to switch on or off.
        shell.floor = floor;
        shell.yellowBar = bar;
        shell.secondLine = line.GameObject;

        for (int t = 0; t < TabNames.Length; t++)
        {
            // Each tab is 146 wide and the step is 152, leaving a gap of 6. Tab 0 sits at -170
            // from the right edge and tab 5 at -930, so the order runs right to left.
            float x = -170 - t * 152;
            // Only tab 0 is built yellow, the others blue, so the bar opens with the first tab
            // marked. The shell's array must already have room for every index.
            shell.tabButtons[t] = Button(world, TabNames[t], canvas, new Vector2(1, 1), new Vector2(x, -18), new Vector2(146, 62), t == 0 ? "yellow" : "blue", TabCaptions[t], 25);
        }

        var back = Button(world, "garage_back", canvas, new Vector2(0, 1), new Vector2(20, -18), new Vector2(150, 62), "red", "بازگشت", 26);
        // The red button and the back action given to Focus call the same shell method, so a click
        // and a back press leave the garage by one path.
        back.Clicked += shell.BackButtonOnClick;
        Focus(canvas.GameObject, back, shell.BackButtonOnClick);
        // Must run before the focus roots are filled: it assigns pickerOpenButton, which is
        // dereferenced just below without a null check.
        QuickPicker(world, shell);
        shell.focusRoots.Add(canvas.GameObject);
        // The picker's open button lives on a different canvas from the shell's, so it needs an
        // entry of its own to be among the focus roots.
        shell.focusRoots.Add(shell.pickerOpenButton!.GameObject);
        world.EndBuild();
    }

    /// <summary>
    /// The quick picker: a button on the floor's corner and a panel over the tabs with a driver and a tape,
    /// each bought only after a yes.
    /// </summary>
    private static void QuickPicker(World world, StoreManager2 shell)
    {
        var canvas = Canvas(world, "QuickPickCanvas", 2);
        // The open button is a sibling of the veil and not its child, so it stays on the canvas
        // when the picker's panel is switched off.
        shell.pickerOpenButton = Button(world, "quick_pick", canvas, new Vector2(1, 0), new Vector2(-20, 16), new Vector2(190, 54), "yellow", "انتخاب سریع", 24);
        var veil = Filling(world, "QuickPicker", canvas);
        // The veil leaves takesTouches at its default, where the decorative pictures turn it off,
        // so taps beside the box land on the veil and not on the tabs beneath.
        Image(veil, null, Veil);
        var box = Pinned(world, "Box", veil.Transform, Centre, Vector2.Zero, new Vector2(980, 520));
        Image(box, HudComposition.PanelPicture);
        Words(world, "Title", box.Transform, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(600, 56), "راننده و نوار", 40, TaxiYellow);
        shell.pickerCloseButton = Button(world, "quick_close", box.Transform, new Vector2(0, 1), new Vector2(24, -20), new Vector2(140, 58), "red", "بستن", 26);

        // The driver on the right, as Persian reads, the tape on the left.
        var driver = Pinned(world, "Driver", box.Transform, new Vector2(1, 0.5f), new Vector2(-30, -30), new Vector2(440, 400));
        Image(driver, HudComposition.LightPanelPicture, takesTouches: false);
        // No picture is given yet, as the driver changes with the arrows; the shell sets it.
        // PreserveAspect keeps a portrait of any shape undistorted inside the 150 by 150 square.
        shell.driverPicture = Image(Pinned(world, "Picture", driver.Transform, new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(150, 150)), null, takesTouches: false);
        shell.driverPicture.PreserveAspect = true;
        shell.driverNameLabel = Label(Pinned(world, "Name", driver.Transform, Centre, new Vector2(0, 10), new Vector2(300, 44)), string.Empty, 32, Ink, bold: true);
        shell.driverDescriptionLabel = Label(Pinned(world, "Description", driver.Transform, Centre, new Vector2(0, -32), new Vector2(400, 36)), string.Empty, 22, Ink);
        shell.driverPriceLabel = Label(Pinned(world, "Price", driver.Transform, Centre, new Vector2(0, -74), new Vector2(260, 40)), string.Empty, 28, new Rgba(160, 90, 10), bold: true);
        // The padlock is stored as an object, so the shell can show or hide the whole badge,
        // backing and word together.
        shell.driverLock = Lock(world, driver.Transform);
        shell.driverBuyButton = Button(world, "quick_driver_buy", driver.Transform, new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(170, 60), "green", "خرید", 28);
        shell.driverPreviousButton = Arrow(world, "quick_driver_previous", driver.Transform, new Vector2(0, 0.5f), new Vector2(12, 40), new Vector2(64, 70), "grey", false, 36);
        shell.driverNextButton = Arrow(world, "quick_driver_next", driver.Transform, new Vector2(1, 0.5f), new Vector2(-12, 40), new Vector2(64, 70), "grey", true, 36);

        var tape = Pinned(world, "Cassette", box.Transform, new Vector2(0, 0.5f), new Vector2(30, -30), new Vector2(440, 400));
        Image(tape, HudComposition.LightPanelPicture, takesTouches: false);
        // The tape's picture is fixed, the same for every cassette, so it is not stored on the
        // shell; only the name, price and lock change as the tapes are stepped through.
        var tapePicture = Image(Pinned(world, "Picture", tape.Transform, new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(200, 128)), DiscountOfferManager.CassettePicture, takesTouches: false);
        tapePicture.PreserveAspect = true;
        shell.cassetteNameLabel = Label(Pinned(world, "Name", tape.Transform, Centre, new Vector2(0, 10), new Vector2(300, 44)), string.Empty, 32, Ink, bold: true);
        shell.cassettePriceLabel = Label(Pinned(world, "Price", tape.Transform, Centre, new Vector2(0, -74), new Vector2(260, 40)), string.Empty, 28, new Rgba(160, 90, 10), bold: true);
        shell.cassetteLock = Lock(world, tape.Transform);
        // The tape has two buttons where the driver has one, so they share the bottom row: buy,
        // 170 wide at +90, covers 5 to 175, and play, 150 wide at -90, covers -165 to -15.
        shell.cassetteBuyButton = Button(world, "quick_cassette_buy", tape.Transform, new Vector2(0.5f, 0), new Vector2(90, 18), new Vector2(170, 60), "green", "خرید", 28);
        shell.cassettePlayButton = Button(world, "quick_cassette_play", tape.Transform, new Vector2(0.5f, 0), new Vector2(-90, 18), new Vector2(150, 60), "blue", "پخش", 26);
        shell.cassettePreviousButton = Arrow(world, "quick_cassette_previous", tape.Transform, new Vector2(0, 0.5f), new Vector2(12, 40), new Vector2(64, 70), "grey", false, 36);
        shell.cassetteNextButton = Arrow(world, "quick_cassette_next", tape.Transform, new Vector2(1, 0.5f), new Vector2(-12, 40), new Vector2(64, 70), "grey", true, 36);
        // The panel is the veil itself, so switching it off removes the box, both cards and the
        // touch blocking in one go.
        shell.pickerPanel = veil.GameObject;
        // While the picker is up, back runs ClosePickers, so it closes the picker where the
        // shell's own back action would leave the garage.
        Focus(veil.GameObject, shell.pickerCloseButton, shell.ClosePickers);
    }

    /// <summary>
    /// The captions of arrows that point right and left. Vazirmatn, a right-to-left font, draws the ASCII angle
    /// brackets mirrored, so the one that shows pointing right is '&lt;'.
    /// </summary>
    public const string RightArrowGlyph = "<";
    /// <summary>
    /// The counterpart of the glyph above: '&gt;' is the one this font draws pointing left. A
    /// change of font may call for swapping the pair.
    /// </summary>
    public const string LeftArrowGlyph = ">";

    /// <summary>An arrow button, pointing the way it steps: previous to the left, next to the right.</summary>
    internal static UiButton Arrow(World world, string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, string colour, bool pointsRight, float fontSize)
    {
        var button = Button(world, name, parent, anchor, offset, size, colour, string.Empty, fontSize);
        // The glyph goes straight into the label after the button is made with an empty caption,
        // so it bypasses any handling Button gives its text. This relies on Button creating a
        // UiLabel child even for an empty caption; without one the line would throw.
        button.GameObject.GetComponentInChildren<UiLabel>()!.Text = pointsRight ? RightArrowGlyph : LeftArrowGlyph;
        return button;
    }

    /// <summary>
    /// The red "locked" badge in a card's upper right corner. The caller keeps the returned object
    /// and decides when it shows.
    /// </summary>
    private static GameObject Lock(World world, Transform card)
    {
        var padlock = Pinned(world, "Lock", card, new Vector2(1, 1), new Vector2(-14, -14), new Vector2(80, 40));
        Image(padlock, null, new Rgba(180, 40, 40, 230), takesTouches: false);
        // Label receives this word already converted for display, whereas the Persian literals
        // handed to Words and Button are passed as they stand.
        Label(Filling(world, "Word", padlock.Transform), Text.PersianChar.PersianDisplayText("قفل"), 24, Paper, bold: true);
        return padlock.GameObject;
    }

    /// <summary>A tab's own canvas, drawn over the shell's.</summary>
    /// <summary>
    /// Opens a tab's build: its canvas over the shell's, the tab's manager on it as the root the shell swaps.
    /// Pair with <see cref="World.EndBuild"/> once the tab's widgets are made.
    /// </summary>
    internal static (T Tab, Transform Canvas) BeginTab<T>(World world, string canvasName) where T : GarageTab, new()
    {
        var canvas = Canvas(world, canvasName, 1);
        // The build is opened before the manager is added and is left open on return, so the
        // caller can fill the manager's fields first. A caller that forgets EndBuild leaves the
        // pair unbalanced.
        world.BeginBuild();
        var tab = canvas.GameObject.AddComponent<T>();
        // The root is the whole canvas object, so switching it takes every widget of the tab
        // along.
        tab.root = canvas.GameObject;
        return (tab, canvas);
    }

    /// <summary>The car drawn on a card, standing on the floor with its wheels.</summary>
    public static CarView CarCard(World world, Transform parent, Vector2 anchor, Vector2 offset, float width)
    {
        // Height is 0.4 of the width: 560 gives 224 for the dealership and 460 gives 184 for the
        // repairs tab.
        var frame = Pinned(world, "CarView", parent, anchor, offset, new Vector2(width, width * 0.4f));
        // With the pivot at the bottom centre, the offset places the car's foot. Both tabs use
        // 150, which falls on the floor, between its second line at 120 and its top at 230.
        frame.Pivot = new Vector2(0.5f, 0);
        var view = frame.AddComponent<CarView>();
        view.frame = frame;
        view.width = width;
        // Body, spoiler and bumper each fill the frame, so their pictures line up without offsets
        // as long as they are drawn to the same bounds.
        view.body = Image(Filling(world, "Body", frame.Transform), null, takesTouches: false);
        view.spoiler = Image(Filling(world, "Spoiler", frame.Transform), null, takesTouches: false);
        view.bumper = Image(Filling(world, "Bumper", frame.Transform), null, takesTouches: false);
        // The wheels get no place or size here, unlike the body parts, since these depend on the
        // car shown. The left one is the rear wheel, so the car faces right.
        view.rearWheel = Image(Rect(world, "WheelL", frame.Transform), null, takesTouches: false);
        view.frontWheel = Image(Rect(world, "WheelR", frame.Transform), null, takesTouches: false);
        return view;
    }

    /// <summary>The four wear quantities' names, in the order of the car's properties.</summary>
    internal static readonly string[] PropertyCaptions = { "روغن", "ترمز", "لاستیک", "شمع" };
    /// <summary>
    /// These two colours repeat the values of Track and Fill in the dealership's bars; change both
    /// places to keep the tabs alike.
    /// </summary>
    private static readonly Rgba BarBack = new(30, 30, 36, 200);
    private static readonly Rgba BarFill = new(110, 210, 90);

    /// <summary>A wear bar of the garage's tabs: a dark track with the fill its manager sets.</summary>
    internal static UiImage WearBar(World world, Transform parent, int property, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var back = Pinned(world, "Bar" + property, parent, anchor, offset, size);
        Image(back, null, BarBack, takesTouches: false);
        // Only the fill is returned, as the track never changes. Its horizontal fill method lets
        // the manager show a value by the fill amount, without resizing the rectangle.
        var bar = Image(Filling(world, "Fill", back.Transform, 3), null, BarFill, takesTouches: false);
        bar.FillMethod = UiFillMethod.Horizontal;
        return bar;
    }

    public static void BuildRepairs(World world)
    {
        var (tab, canvas) = BeginTab<RepairsManager>(world, "RepairsCanvas");
        // The card is centred at -278, left of the work list, and the arrows at -560 and 4 stand
        // 282 to either side of it. Move all three together.
        tab.carView = CarCard(world, canvas, new Vector2(0.5f, 0), new Vector2(-278, 150), 460);
        tab.carNameLabel = Words(world, "CarName", canvas, new Vector2(0.5f, 1), new Vector2(-278, -120), new Vector2(500, 60), string.Empty, 40, Paper);
        tab.previousButton = Arrow(world, "repairs_previous", canvas, new Vector2(0.5f, 0), new Vector2(-560, 60), new Vector2(90, 70), "grey", false, 40);
        tab.nextButton = Arrow(world, "repairs_next", canvas, new Vector2(0.5f, 0), new Vector2(4, 60), new Vector2(90, 70), "grey", true, 40);

        // The work list, on the right as Persian reads: a bar, a price and a button per quantity.
        var list = Pinned(world, "RepairList", canvas, new Vector2(1, 0.5f), new Vector2(-20, -20), new Vector2(520, 520));
        Image(list, HudComposition.PanelPicture, takesTouches: false);
        for (int p = 0; p < RepairPrices.PropertyCount; p++)
        {
            // Rows step down by 82: quantities 0 to 3 are at -50, -132, -214 and -296.
            float y = -50 - p * 82;
            Words(world, "Name", list.Transform, new Vector2(1, 1), new Vector2(-20, y), new Vector2(120, 50), PropertyCaptions[p], 30, Paper, align: HorizontalAlignment.Right);
            tab.bars[p] = WearBar(world, list.Transform, p, new Vector2(1, 1), new Vector2(-150, y - 8), new Vector2(170, 28));
            tab.priceLabels[p] = Words(world, "Price" + p, list.Transform, new Vector2(1, 1), new Vector2(-330, y), new Vector2(80, 50), string.Empty, 26, TaxiYellow);
            // The script name is built from the quantity, so 0 gives "repair_oil".
            // PropertyCaptions, RepairNames and the manager's arrays share this index and must
            // keep one order.
            tab.renewButtons[p] = Button(world, "repair_" + RepairNames[p], list.Transform, new Vector2(0, 1), new Vector2(16, y + 4), new Vector2(100, 56), "green", "تعمیر", 24);
        }

        // The bodywork row takes the fifth slot, at -50 - 328 = -378, right under the four
        // quantities. The 4 is written out, so it must follow if the number of quantities changes.
        float hy = -50 - 4 * 82;
        Words(world, "Body", list.Transform, new Vector2(1, 1), new Vector2(-20, hy), new Vector2(120, 50), "بدنه", 30, Paper, align: HorizontalAlignment.Right);
        // The bodywork has a worded status where the other rows have a bar, in the same column and
        // of the same width.
        tab.statusLabel = Label(Pinned(world, "Status", list.Transform, new Vector2(1, 1), new Vector2(-150, hy), new Vector2(170, 50)), string.Empty, 28, Paper, bold: true);
        tab.healthPriceLabel = Words(world, "HealthPrice", list.Transform, new Vector2(1, 1), new Vector2(-330, hy), new Vector2(80, 50), string.Empty, 26, TaxiYellow);
        tab.healthButton = Button(world, "repair_health", list.Transform, new Vector2(0, 1), new Vector2(16, hy + 4), new Vector2(100, 56), "green", "تعمیر", 24);
        tab.repairAllButton = Button(world, "repair_all", list.Transform, new Vector2(0.5f, 0), new Vector2(-60, 20), new Vector2(260, 64), "yellow", "تعمیر همه", 28);
        tab.repairAllPriceLabel = Words(world, "AllPrice", list.Transform, new Vector2(0.5f, 0), new Vector2(150, 26), new Vector2(140, 50), string.Empty, 28, TaxiYellow);
        // Repair-all is the button handed to Focus, and back goes to the shell, found at the time
        // of the press.
        Focus(canvas.GameObject, tab.repairAllButton, () => StoreManager2.instance?.BackButtonOnClick());
        world.EndBuild();
    }

    /// <summary>Script names of the repair buttons, by quantity.</summary>
    public static readonly string[] RepairNames = { "oil", "brakes", "tyres", "plugs" };
}
