/*
 * Creates the world objects behind on-screen widgets and returns the component a caller goes on to
 * set up. Rect makes a child object carrying a UiRect, Pinned and Filling place such a rect, and
 * Image and Label add a component to one that already exists. The button builders chain these
 * steps: both put the image and the UiButton on one object, and the caption button adds its label
 * on a child. No state is kept between calls, so the world and parent passed in decide where
 * everything lives.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.Data;
using Kerbside.Game.UI;

namespace Kerbside.Game.Scenes;

/// <summary>Small builders for the widgets the HUD and the panels are made of.</summary>
internal static class UiParts
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Rgba Ink = new(34, 40, 56);
    public static readonly Rgba Paper = new(250, 248, 240);
    public static readonly Rgba TaxiYellow = new(247, 196, 45);

    public static UiRect Rect(World world, string name, Transform parent)
    {
        var go = world.CreateObject(name, parent);
        return go.AddComponent<UiRect>();
    }

    public static UiRect Pinned(World world, string name, Transform parent, HudPlacement at)
    {
        var rect = Rect(world, name, parent);
        rect.Pin(at.Anchor, at.Offset, at.Size);
        return rect;
    }

    public static UiRect Pinned(World world, string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var rect = Rect(world, name, parent);
        rect.Pin(anchor, offset, size);
        return rect;
    }

    /// <summary>
    /// The margin goes straight to Stretch, so the default of 0 covers the whole parent;
    /// CaptionButton passes 6 to keep its text off the edges.
    /// </summary>
    public static UiRect Filling(World world, string name, Transform parent, float margin = 0)
    {
        var rect = Rect(world, name, parent);
        rect.Stretch(margin);
        return rect;
    }

    /// <summary>
    /// A null picture with a colour is how CaptionButton gets its plain background, and a null
    /// colour becomes white. Touches are taken by default, so a decoration laid over controls has
    /// to pass false.
    /// </summary>
    public static UiImage Image(UiRect rect, string? picture, Rgba? color = null, bool takesTouches = true)
    {
        var image = rect.AddComponent<UiImage>();
        image.Picture = picture;
        image.Color = color ?? Rgba.White;
        image.RaycastTarget = takesTouches;
        return image;
    }

    public static UiLabel Label(UiRect rect, string text, float fontSize, Rgba color, HorizontalAlignment align = HorizontalAlignment.Center, bool bold = false)
    {
        var label = rect.AddComponent<UiLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.HorizontalAlignment = align;
        label.Bold = bold;
        // Text is kept out of touch hits so that a caption lying over a button does not take the
        // press meant for it.
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A picture button named for the input script and FindButton.</summary>
    public static UiButton PictureButton(World world, string name, Transform parent, HudPlacement at, string picture)
    {
        var rect = Pinned(world, name, parent, at);
        var image = Image(rect, picture);
        image.PreserveAspect = true;
        var button = rect.AddComponent<UiButton>();
        // A round or capsule button takes touches only where it is drawn.
        rect.AddComponent<IgnoreAlphaScript>().image = image;
        // The pressed picture is found by name alone, the normal name plus the suffix. Without a
        // picture source, or when the lookup fails, the swap is skipped and the button keeps its
        // own tint.
        string pressed = picture + HudComposition.PressedSuffix;
        if (world.Pictures is { } pictures && pictures.TryGetSize(pressed, out _))
        {
            // The pressed picture shows the press; no tint on top of it.
            button.PressedTint = Rgba.White;
            var swap = rect.AddComponent<PressedPicture>();
            swap.button = button;
            swap.image = image;
            swap.normal = picture;
            swap.pressed = pressed;
        }

        return button;
    }

    /// <summary>A coloured button with a caption, for the panels.</summary>
    public static UiButton CaptionButton(World world, string name, Transform parent, Vector2 offset, Vector2 size, string caption)
    {
        var rect = Pinned(world, name, parent, Centre, offset, size);
        Image(rect, null, TaxiYellow);
        var button = rect.AddComponent<UiButton>();
        var text = Filling(world, "Caption", rect.Transform, 6);
        // The font follows the button's height: a height of 80 gives 33.6.
        Label(text, caption, size.Y * 0.42f, Ink, bold: true);
        return button;
    }
}
