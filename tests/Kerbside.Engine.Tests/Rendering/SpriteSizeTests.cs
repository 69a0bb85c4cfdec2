/*
 * Pins how SpriteRenderer.DrawnSize settles on a size: the sprite's own Size when one is set, else
 * what the given catalogue reports for its Picture, else zero. One sprite is taken through a chain
 * of changes, and each assertion relies on the state the earlier steps left, so the steps cannot
 * be reordered.
 */
using System.Numerics;
using Kerbside.Engine.Hosting;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Tests.UI;

namespace Kerbside.Engine.Tests.Rendering;

public class SpriteSizeTests
{
    [Fact]
    public void A_sprite_is_drawn_at_its_own_size_else_its_pictures_natural_one_as_the_picture_and_catalogue_change()
    {
        var world = new HeadlessHost().World;
        var pictures = new UiFixture.FakePictures();
        pictures.Sizes["cone"] = new Vector2(1, 2);
        pictures.Sizes["car"] = new Vector2(4, 2);
        var sprite = world.CreateObject("thing").AddComponent(new SpriteRenderer { Picture = "cone" });

        Assert.Equal(new Vector2(1, 2), sprite.DrawnSize(pictures));
        // Asked twice with nothing changed: the repeat must give the same answer as the first
        // call.
        Assert.Equal(new Vector2(1, 2), sprite.DrawnSize(pictures));
        sprite.Picture = "car";
        Assert.Equal(new Vector2(4, 2), sprite.DrawnSize(pictures));
        sprite.Size = new Vector2(3, 3);
        Assert.Equal(new Vector2(3, 3), sprite.DrawnSize(pictures));
        // A zero Size counts as no size of its own, so the picture decides again from here on.
        sprite.Size = Vector2.Zero;

        // Another catalogue is asked afresh; a name it does not know yet is asked again once it does.
        var other = new UiFixture.FakePictures();
        Assert.Equal(Vector2.Zero, sprite.DrawnSize(other));
        other.Sizes["car"] = new Vector2(5, 1);
        Assert.Equal(new Vector2(5, 1), sprite.DrawnSize(other));
        Assert.Equal(Vector2.Zero, sprite.DrawnSize(null));
        sprite.Picture = null;
        Assert.Equal(Vector2.Zero, sprite.DrawnSize(other));
    }
}
