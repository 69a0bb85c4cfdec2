using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.Art;
using Kerbside.Game.UI;
using static Kerbside.Game.Scenes.MenuKit;
using static Kerbside.Game.Scenes.UiParts;

namespace Kerbside.Game.Scenes;

/// <summary>
/// The menu's picture of the chosen mode, beside the buttons: the taxi with a fare waving it down, the club's
/// minibus with a supporter, or the police car with its badge. The menu shows the one of the stored mode.
/// </summary>
internal static class MenuDecorations
{
    private const float VehicleWidth = 180f;

    public static void Build(World world, UIManager ui, Transform parent)
    {
        bool esteghlal = App.SaveKeys.Team.GetString(world.Store) == "es";
        ui.classicDecoration = Decoration(world, parent, "ClassicDecoration", "taxi", "woman_stand", null, "حالت کلاسیک");
        ui.footballDecoration = Decoration(world, parent, "FootballDecoration", esteghlal ? "minibus_blue" : "minibus_red", esteghlal ? "fan_es_stand" : "fan_pe_stand", null, esteghlal ? "حالت فوتبال: استقلال" : "حالت فوتبال: پرسپولیس");
        ui.policeDecoration = Decoration(world, parent, "PoliceDecoration", "police_car", null, "badge_police", "حالت پلیس");
    }

    private static GameObject Decoration(World world, Transform parent, string name, string vehicle, string? person, string? badge, string caption)
    {
        // Right of the middle buttons, under the player's card; nothing in it takes a touch.
        // A card like the player's above it, so the caption reads over the lit windows of the backdrop.
        var root = Pinned(world, name, parent, new Vector2(1, 0.5f), new Vector2(-20, -20), new Vector2(252, 190));
        Image(root, HudComposition.PanelPicture, takesTouches: false);
        Words(world, "Caption", root.Transform, new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(232, 40), caption, 24, TaxiYellow);

        var catalog = world.Pictures as PictureCatalog;
        Vector2 size = new(4f, 1.5f);
        catalog?.TryGetSize(vehicle, out size);
        float scale = VehicleWidth / size.X;
        var shadow = Pinned(world, "Shadow", root.Transform, new Vector2(0.5f, 0), new Vector2(-18, 18), new Vector2(VehicleWidth * 1.04f, 22));
        Image(shadow, "car_shadow", takesTouches: false);
        var body = Pinned(world, "Vehicle", root.Transform, new Vector2(0.5f, 0), new Vector2(-18, 24), size * scale);
        Image(body, vehicle, takesTouches: false);
        if (catalog is not null && catalog.TryGetWheels(vehicle, out var wheels) && !wheels.Painted)
        {
            Wheel(world, body, wheels.Picture, wheels.Rear * scale, wheels.Diameter * scale);
            Wheel(world, body, wheels.Picture, wheels.Front * scale, wheels.Diameter * scale);
        }

        if (person is not null)
        {
            // At the kerb in front of the vehicle, which faces right.
            Vector2 p = new(0.8f, 1.8f);
            catalog?.TryGetSize(person, out p);
            var figure = Pinned(world, "Person", root.Transform, new Vector2(1, 0), new Vector2(-14, 22), p * scale);
            Image(figure, person, takesTouches: false);
        }

        if (badge is not null)
        {
            var b = Pinned(world, "Badge", root.Transform, new Vector2(1, 0), new Vector2(-14, 30), new Vector2(56, 56));
            var image = Image(b, badge, takesTouches: false);
            image.PreserveAspect = true;
        }

        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    private static void Wheel(World world, UiRect body, string picture, Vector2 centre, float diameter)
    {
        var rect = Rect(world, "Wheel", body.Transform);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = centre;
        rect.SizeDelta = new Vector2(diameter, diameter);
        Image(rect, picture, takesTouches: false);
    }
}
