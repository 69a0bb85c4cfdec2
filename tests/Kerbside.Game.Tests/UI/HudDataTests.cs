/*
 * Checks the HUD's data file in two ways: that validation refuses a bad value and names the field
 * at fault, and that controls shown at the same time fit on the screen without overlapping. Each
 * test loads its own copy, so a value spoiled in one case cannot reach another.
 */
using System.Numerics;
using Kerbside.Engine.UI;
using Kerbside.Game.Data;

namespace Kerbside.Game.Tests.UI;

public class HudDataTests
{
    private static HudTuning Fresh() => DataFolder.Locate().Load<HudTuning>("hud.json");

    [Theory]
    [InlineData("touchPadTop")]
    [InlineData("heartCount")]
    [InlineData("gas")]
    [InlineData("start.size")]
    [InlineData("policeBadge.placement.anchor")]
    [InlineData("fineBadge.moveTime")]
    [InlineData("dangerIndicators.lanesY")]
    [InlineData("dangerIndicators.maxDistance")]
    public void A_bad_hud_value_is_refused_naming_its_field(string field)
    {
        var t = Fresh();
        // The untouched data must pass first; the exception below can then come only from the one
        // value changed.
        t.Validate("hud.json");
        switch (field)
        {
            case "touchPadTop": t.touchPadTop = 0; break;
            case "heartCount": t.heartCount = 0; break;
            case "gas": t.gas = null; break;
            case "start.size": t.start!.size = new float[] { 0, 180 }; break;
            case "policeBadge.placement.anchor": t.policeBadge!.placement!.anchor = new[] { 1.5f, 1f }; break;
            case "fineBadge.moveTime": t.fineBadge!.moveTime = 0; break;
            case "dangerIndicators.lanesY": t.dangerIndicators!.lanesY = new float[] { 1, 2, 3 }; break;
            case "dangerIndicators.maxDistance": t.dangerIndicators!.maxDistance = 1; break;
        }

        var e = Assert.Throws<DataException>(() => t.Validate("hud.json"));
        Assert.Equal(field, e.Field);
        Assert.Equal("hud.json", e.File);
    }

    [Fact]
    public void Controls_shown_together_do_not_cover_each_other_and_stay_on_screen()
    {
        var t = Fresh();
        // Controls are compared only within their group, so start and gas, which are never shown
        // together, may share a place.
        var beforeStart = new[] { ("start", t.start!), ("holdHint", t.holdHint!), ("pause", t.pause!), ("driverCard", t.driverCard!), ("conditionCard", t.conditionCard!) };
        var driving = new[] { ("gas", t.gas!), ("brake", t.brake!), ("horn", t.horn!), ("pause", t.pause!), ("hearts", t.hearts!), ("score", t.score!), ("trafficLight", t.trafficLight!) };
        foreach (var group in new[] { beforeStart, driving })
        {
            for (int i = 0; i < group.Length; i++)
            {
                var a = Box(group[i].Item2);
                Assert.True(UiCanvas.ReferenceRect.Intersect(a) == a, group[i].Item1 + " leaves the screen");
                for (int k = i + 1; k < group.Length; k++)
                {
                    var overlap = a.Intersect(Box(group[k].Item2));
                    // The area is zero when the boxes are apart or only touch along an edge, so
                    // neighbours may share a border.
                    Assert.True(overlap.Width * overlap.Height == 0, $"{group[i].Item1} covers {group[k].Item1}");
                }
            }
        }
    }

    // Where a placement lands on the canvas: pivot and anchors at the same point.
    private static CanvasRect Box(HudPlacement p)
    {
        // With anchor 1, size 100 and offset -20 on one axis, the box starts 120 before the far
        // edge and ends 20 short of it.
        var min = p.Anchor * UiCanvas.ReferenceSize + p.Offset - p.Anchor * p.Size;
        return new CanvasRect(min.X, min.Y, p.Size.X, p.Size.Y);
    }
}
