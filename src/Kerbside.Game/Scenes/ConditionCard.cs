using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.Taxi;
using Kerbside.Game.Text;
using static Kerbside.Game.Scenes.UiParts;

namespace Kerbside.Game.Scenes;

/// <summary>
/// The condition card's content: a row per wear value (name, bar, warning, renew button with its price) and
/// renew-all at the bottom. Persian reads from the right: the name sits at the right end of its row.
/// </summary>
internal static class ConditionCard
{
    /// <summary>Button names for the input script: renew_oil, renew_lent, renew_tyre, renew_sham, renew_all.</summary>
    public static readonly string[] ButtonNames = { "renew_oil", "renew_lent", "renew_tyre", "renew_sham" };

    public const string RenewAllName = "renew_all";

    private static readonly string[] Names = { "روغن", "لنت", "لاستیک", "شمع" };
    private static readonly Rgba BarBack = new(60, 64, 78);
    private static readonly Rgba BarFill = new(92, 200, 110);
    private static readonly Rgba Warning = new(232, 64, 52);

    public static void Build(World world, UiRect card, CarProperties car)
    {
        float width = card.Size.X, height = card.Size.Y;
        float rowHeight = (height - 16) / (CarProperties.RenewableCount + 1);
        float nameWidth = width * 0.2f, buttonWidth = width * 0.26f, warnWidth = rowHeight * 0.7f;
        float barWidth = width - nameWidth - buttonWidth - warnWidth - 40;
        for (int i = 0; i < CarProperties.RenewableCount; i++)
        {
            float y = -8 - rowHeight * i - rowHeight / 2;
            var name = Pinned(world, "Name" + i, card.Transform, new Vector2(1, 1), new Vector2(-10 - nameWidth / 2, y), new Vector2(nameWidth, rowHeight));
            Label(name, PersianChar.PersianDisplayText(Names[i]), rowHeight * 0.42f, Paper, HorizontalAlignment.Right, bold: true);

            float barX = -10 - nameWidth - 8 - barWidth / 2;
            var back = Pinned(world, "Bar" + i, card.Transform, new Vector2(1, 1), new Vector2(barX, y), new Vector2(barWidth, rowHeight * 0.42f));
            Image(back, null, BarBack, takesTouches: false);
            var fill = Filling(world, "Fill", back.Transform, 2);
            var bar = Image(fill, null, BarFill, takesTouches: false);
            bar.FillMethod = UiFillMethod.Horizontal;
            car.propertyBar[i] = bar;

            float warnX = barX - barWidth / 2 - 4 - warnWidth / 2;
            var warn = Pinned(world, "Warning" + i, card.Transform, new Vector2(1, 1), new Vector2(warnX, y), new Vector2(warnWidth, warnWidth));
            Image(warn, null, Warning, takesTouches: false);
            var mark = Filling(world, "Mark", warn.Transform);
            Label(mark, "!", warnWidth * 0.8f, Paper, bold: true);
            warn.AddComponent<Blink>();
            warn.GameObject.SetActive(false);
            car.propertyIndicator[i] = warn.GameObject;

            var button = RenewButton(world, card, ButtonNames[i], new Vector2(8 + buttonWidth / 2, y), new Vector2(buttonWidth, rowHeight - 6), out var price);
            int index = i;
            button.Clicked += () => car.RenewPropertyOnClick(index);
            car.propertyBarButtons[i] = button;
            car.propertyPrices[i] = price;
        }

        float lastY = -8 - rowHeight * CarProperties.RenewableCount - rowHeight / 2;
        var all = Pinned(world, "RenewAllCaption", card.Transform, new Vector2(1, 1), new Vector2(-10 - (width - buttonWidth - 30) / 2, lastY), new Vector2(width - buttonWidth - 30, rowHeight));
        Label(all, PersianChar.PersianDisplayText("تعمیر همه"), rowHeight * 0.42f, TaxiYellow, HorizontalAlignment.Right, bold: true);
        var renewAll = RenewButton(world, card, RenewAllName, new Vector2(8 + buttonWidth / 2, lastY), new Vector2(buttonWidth, rowHeight - 6), out var total);
        renewAll.Clicked += car.RenewAllOnClick;
        car.renewAllButton = renewAll;
        car.renewAllPrice = total;
    }

    // A yellow button at the card's left holding a coin and the price.
    private static UiButton RenewButton(World world, UiRect card, string name, Vector2 offset, Vector2 size, out UiLabel price)
    {
        var rect = Pinned(world, name, card.Transform, new Vector2(0, 1), offset, size);
        Image(rect, null, TaxiYellow);
        var button = rect.AddComponent<UiButton>();
        var coin = Pinned(world, "Coin", rect.Transform, new Vector2(0, 0.5f), new Vector2(size.Y * 0.5f + 2, 0), new Vector2(size.Y * 0.8f, size.Y * 0.8f));
        Image(coin, "coin_icon", takesTouches: false).PreserveAspect = true;
        var text = Pinned(world, "Price", rect.Transform, new Vector2(1, 0.5f), new Vector2(-(size.X - size.Y) / 2 - 4, 0), new Vector2(size.X - size.Y - 8, size.Y));
        price = Label(text, string.Empty, size.Y * 0.5f, Ink, HorizontalAlignment.Right, bold: true);
        return button;
    }

    /// <summary>A warning that pulses so a worn part catches the eye.</summary>
    private sealed class Blink : Component
    {
        private UiImage? image;

        protected override void Awake() => image = GetComponent<UiImage>();

        protected override void Update()
        {
            if (image is null) return;
            float t = (float)World.Time.RealtimeSinceStartup;
            image.Color = image.Color.WithAlpha((byte)(150 + 105 * MathF.Abs(MathF.Sin(t * 4))));
        }
    }
}
