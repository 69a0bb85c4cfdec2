using Kerbside.Engine.Hosting;
using Kerbside.Engine.Rendering;

namespace Kerbside.Engine.Tests.Rendering;

/// <summary>
/// The registry the renderer draws from holds exactly the enabled sprites, once each, however pooled objects
/// come and go: every removal moves another sprite into the freed slot, and that sprite must still be found
/// when its own turn to go comes.
/// </summary>
public class SpriteRegistryTests
{
    [Fact]
    public void The_registry_holds_exactly_the_enabled_sprites_through_random_comings_and_goings()
    {
        var host = new HeadlessHost();
        var world = host.World;
        var sprites = new List<SpriteRenderer>();
        for (int i = 0; i < 40; i++) sprites.Add(world.CreateObject("thing" + i).AddComponent<SpriteRenderer>());

        var random = new Random(5);
        for (int step = 0; step < 2000; step++)
        {
            var sprite = sprites[random.Next(sprites.Count)];
            switch (random.Next(5))
            {
                case 0: sprite.Enabled = !sprite.Enabled; break;
                case 1: sprite.GameObject.SetActive(!sprite.GameObject.ActiveSelf); break;
                case 2 when step % 50 == 0:
                    world.Destroy(sprite.GameObject);
                    sprites.Remove(sprite);
                    sprites.Add(world.CreateObject("late" + step).AddComponent<SpriteRenderer>());
                    host.RunFrame();
                    break;
                default: sprite.GameObject.SetActive(true); sprite.Enabled = true; break;
            }

            var expected = sprites.Where(s => s.IsActiveAndEnabled).ToHashSet();
            var held = world.Sprites.Items.ToArray();
            Assert.Equal(expected.Count, held.Length);
            Assert.True(expected.SetEquals(held), $"step {step}: the registry lost or kept a sprite");
        }
    }
}
