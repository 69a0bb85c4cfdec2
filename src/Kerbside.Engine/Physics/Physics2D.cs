namespace Kerbside.Engine.Physics;

/// <summary>The world's trigger shapes and the contacts between them.</summary>
public sealed class Physics2D
{
    private readonly List<Collider2D> colliders = new();
    private readonly World world;

    internal Physics2D(World world)
    {
        this.world = world;
    }

    internal World World => world;

    public int ColliderCount => colliders.Count;

    internal void Add(Collider2D collider)
    {
        if (!colliders.Contains(collider)) colliders.Add(collider);
    }

    internal void Remove(Collider2D collider) => colliders.Remove(collider);

    /// <summary>Finds this step's contacts and reports begin, persist and end.</summary>
    internal void Step()
    {
    }
}
