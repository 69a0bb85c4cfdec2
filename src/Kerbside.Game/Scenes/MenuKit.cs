using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.Text;
using Kerbside.Game.UI;
using static Kerbside.Game.Scenes.UiParts;

namespace Kerbside.Game.Scenes;

/// <summary>The menus' building blocks: glossy caption buttons, panels with a veil, titles and focus groups.</summary>
internal static class MenuKit
{
    public static readonly Rgba Veil = new(0, 0, 0, 150);
    public static readonly Rgba Shadow = new(20, 24, 36);

    /// <summary>A canvas for a scene's or the app's menus.</summary>
    public static Transform Canvas(World world, string name, int sortOrder, Transform? parent = null)
    {
        var go = world.CreateObject(name, parent);
        go.AddComponent<UiCanvas>().SortOrder = sortOrder;
        return go.Transform;
    }

    /// <summary>A glossy capsule button with a Persian caption (logical order); named for scripts.</summary>
    public static UiButton Button(World world, string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, string colour, string caption, float? fontSize = null)
    {
        var button = PictureButton(world, name, parent, new Data.HudPlacement { anchor = new[] { anchor.X, anchor.Y }, offset = new[] { offset.X, offset.Y }, size = new[] { size.X, size.Y } }, "btn_wide_" + colour);
        button.GetComponent<UiImage>()!.PreserveAspect = false;
        var text = Filling(world, "Caption", button.Transform, 8);
        text.AnchoredPosition = new Vector2(0, -3);
        var label = Label(text, PersianChar.PersianDisplayText(caption), fontSize ?? size.Y * 0.38f, colour == "yellow" ? Ink : Paper, bold: true);
        label.RaycastTarget = false;
        return button;
    }

    public static UiButton Button(World world, string name, Transform parent, Vector2 offset, Vector2 size, string colour, string caption, float? fontSize = null) =>
        Button(world, name, parent, Centre, offset, size, colour, caption, fontSize);

    /// <summary>A label of display text made from logical text.</summary>
    public static UiLabel Words(World world, string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, string text, float fontSize, Rgba colour, bool bold = true, HorizontalAlignment align = HorizontalAlignment.Center)
    {
        var rect = Pinned(world, name, parent, anchor, offset, size);
        return Label(rect, PersianChar.PersianDisplayText(text), fontSize, colour, align, bold);
    }

    /// <summary>
    /// A panel: a full-screen veil that stops touches reaching what is under it, and a box in the middle
    /// with a title. The component is added to the veil's object, which starts hidden.
    /// </summary>
    public static T Panel<T>(World world, string name, Transform canvas, Vector2 size, string title, out UiRect box) where T : Component, new()
    {
        var veil = Filling(world, name, canvas);
        Image(veil, null, Veil);
        box = Pinned(world, "Box", veil.Transform, Centre, Vector2.Zero, size);
        Image(box, HudComposition.PanelPicture);
        if (title.Length > 0) Words(world, "Title", box.Transform, new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(size.X - 60, 64), title, 44, TaxiYellow);
        var panel = veil.AddComponent<T>();
        veil.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>Keyboard and pad reach the buttons under <paramref name="root"/>; Back runs <paramref name="back"/>.</summary>
    public static UiFocusGroup Focus(GameObject root, UiButton? defaultButton, Action? back)
    {
        var group = root.GetComponent<UiFocusGroup>() ?? root.AddComponent<UiFocusGroup>();
        group.DefaultButton = defaultButton;
        group.FocusColor = new Rgba(255, 236, 140);
        if (back is not null) group.Back += back;
        return group;
    }

    public static UiFocusGroup Focus(GamePanel panel, UiButton? defaultButton) => Focus(panel.GameObject, defaultButton, panel.Back);

    /// <summary>A full-screen picture behind a scene's menus.</summary>
    public static void Backdrop(World world, Transform canvas, string picture)
    {
        var bg = Filling(world, "Backdrop", canvas);
        Image(bg, picture, takesTouches: false);
    }
}
