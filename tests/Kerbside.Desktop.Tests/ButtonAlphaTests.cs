/*
 * Checks that a button's clear corners do not take touches, at two levels. The theories ask
 * PaintedPictureAlpha directly for the alpha at a point of a picture; the last test plays a
 * headless session, pauses it and taps the resume button through the real input path.
 */
using System.Numerics;
using Kerbside.Desktop.Art;
using Kerbside.Game.Art;
using Kerbside.Game.Data;

namespace Kerbside.Desktop.Tests;

/// <summary>Buttons take touches only where their picture is drawn; the clear corners let them through.</summary>
public sealed class ButtonAlphaTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The point is given as fractions of the picture's width and height, so 0.5, 0.5 is its
    /// middle. An alpha of 0.5 or more counts as drawn.
    /// </summary>
    [Theory]
    [InlineData("btn_wide_yellow", 0.5f, 0.5f, true)]
    [InlineData("btn_wide_yellow", 0.01f, 0.02f, false)] // the rounded corner of the capsule
    [InlineData("btn_wide_yellow", 0.99f, 0.98f, false)]
    [InlineData("btn_pause", 0.5f, 0.5f, true)]
    [InlineData("btn_pause", 0.04f, 0.96f, false)]
    public void The_painted_alpha_is_clear_outside_the_button_shape(string picture, float u, float v, bool opaque)
    {
        var alpha = new PaintedPictureAlpha(PictureCatalog.Load(Path.Combine(DataFolder.Locate().Path, PictureCatalog.FileName)));
        Assert.True(alpha.TryGetAlpha(picture, u, v, out float a));
        Assert.Equal(opaque, a >= 0.5f);
    }

    [Theory]
    [InlineData("taxi")] // a street picture, never a button
    [InlineData("no_such_picture")]
    public void A_picture_that_is_not_a_painted_interface_picture_has_no_alpha_to_tell(string picture)
    {
        var alpha = new PaintedPictureAlpha(PictureCatalog.Load(Path.Combine(DataFolder.Locate().Path, PictureCatalog.FileName)));
        Assert.False(alpha.TryGetAlpha(picture, 0.5f, 0.5f, out _));
    }

    [Fact]
    public void A_tap_on_the_clear_corner_of_the_resume_button_does_not_resume_and_one_on_its_face_does()
    {
        using var s = new TestSession(temp.Sub("save"));
        s.RunUntilStreet();
        // The street opened directly goes through the loading scene first and comes back: wait for the second one.
        for (int i = 0; i < 900 && !(Kerbside.Game.App.MainStatic.instance is { loading.IsOn: false } && s.Gm is { HasStarted: true }); i++) s.RunFrames(1);
        var gm = s.Gm!;
        // The pause panel gets 60 frames to appear before its button is looked up and aimed at.
        gm.PauseButtonOnClick();
        s.RunFrames(60);
        var ui = s.Session.World.Ui;
        var resume = ui.FindButton("resume");
        Assert.NotNull(resume);
        Assert.True(ui.TryAim(resume, out _, out string why), why);
        var rect = resume.GetComponent<Kerbside.Engine.UI.UiRect>()!.Rect;

        // Three units in from both edges is still inside the button's rectangle, so only the
        // picture's alpha can turn this tap away. It has to come before the tap on the face, which
        // closes the panel.
        Tap(s, new Vector2(rect.X + 3, rect.Y + 3));
        Assert.True(gm.pausePanel!.IsShown, "the corner let the touch through to the veil");

        Tap(s, rect.Center);
        Assert.False(gm.pausePanel.IsShown);
    }

    /// <summary>
    /// Press and release fall in different frames, so the interface sees the finger down before it
    /// lifts; two more frames let the click take effect.
    /// </summary>
    private static void Tap(TestSession s, Vector2 at)
    {
        var input = s.Session.World.Input;
        input.TouchBegan(0, at);
        s.RunFrames(1);
        input.TouchEnded(0, at);
        s.RunFrames(2);
    }
}
